using Lumeno.Platform.Device;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;
using Lumeno.Utility;

namespace Lumeno.Core.Engine;

/// <summary>
/// Probes the network when its object starts and every <see cref="Timer"/> seconds of game time after, and
/// shows its panel while no probe gets through. Play goes on behind the panel. Probes are not queued: one
/// slower than the period overlaps the next. The newest answer sets the panel: a slow probe that ends after a
/// later one has answered is stale and changes nothing, or an old failure would cover a network that is back.
/// </summary>
public sealed class CheckConnect : BaseHolderCtsBehaviour
{
    /// <summary>Two independent public sites: one of them down is no reason to tell the player the network is.</summary>
    public const string FirstProbeAddress = "https://www.gstatic.com/generate_204";

    public const string SecondProbeAddress = "https://www.cloudflare.com/cdn-cgi/trace";

    private CheckConnectParts? _parts;
    private bool noConnect;
    private IWebRequests? _webRequests;
    private float _secondsToNextProbe;
    private int _probesStarted;
    private int _newestAnswered;

    /// <summary>Whether the panel is shown.</summary>
    public bool NoConnectShown => noConnect;

    public int Timer => timer;

    // Without parts it only probes: there is no panel to show and the period is the default one.
    private GameObject? panel => _parts?.Panel;

    private int timer => _parts?.Timer ?? CheckConnectParts.DefaultTimer;

    /// <summary>Injection method: keeps the web requests the probes go through.</summary>
    public void Construct(IWebRequests webRequests)
    {
        _webRequests = webRequests;
    }

    /// <summary>The panel shown while no probe gets through, and the probe period in seconds.</summary>
    public void Construct(CheckConnectParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        if (parts.Timer <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(parts), parts.Timer, $"The probe period of {this} must be above 0 seconds.");
        }

        _parts = parts;
    }

    /// <summary>Starts one probe, without waiting for it.</summary>
    public void Check() => ProbeAsync().Forget();

    protected override void Awake()
    {
        // The flag says the panel is hidden, so the panel must be.
        panel?.SetActive(false);
    }

    protected override void Start()
    {
        _secondsToNextProbe = timer;
        Check();
    }

    protected override void Update()
    {
        _secondsToNextProbe -= Time.DeltaTime;
        if (_secondsToNextProbe <= 0f)
        {
            _secondsToNextProbe += timer;
            Check();
        }
    }

    private async Task ProbeAsync()
    {
        var requests = _webRequests ?? throw new InvalidOperationException($"{this} probes the network before its {nameof(Construct)}(webRequests) was called.");
        var token = Token;
        var probe = ++_probesStarted;
        var reachable = await Probe(requests, FirstProbeAddress, token) || await Probe(requests, SecondProbeAddress, token);
        if (token.IsCancellationRequested || probe < _newestAnswered)
        {
            return;
        }

        _newestAnswered = probe;
        if (reachable)
        {
            Connect();
        }
        else
        {
            NoConnect();
        }
    }

    private static async Task<bool> Probe(IWebRequests requests, string url, CancellationToken token)
    {
        try
        {
            return await requests.Get(url, token);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // A request that throws (no route, no name service) is a failed request like any other.
            return false;
        }
    }

    private void Connect()
    {
        if (noConnect)
        {
            panel?.SetActive(false);
            noConnect = false;
        }
    }

    private void NoConnect()
    {
        if (!noConnect)
        {
            panel?.SetActive(true);
            noConnect = true;
        }
    }
}

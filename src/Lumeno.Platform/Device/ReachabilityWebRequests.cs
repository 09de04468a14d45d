using Lumeno.Platform.Runtime;

namespace Lumeno.Platform.Device;

/// <summary>
/// The desktop's web requests, a stand-in: nothing leaves the machine. A request answers on the next frame with
/// the bridge's reachability, so the developer's offline switch takes the network away from the game's
/// connection probe as well.
/// </summary>
public sealed class ReachabilityWebRequests : IWebRequests
{
    private readonly IFrameScheduler _scheduler;
    private readonly IDeviceBridge? _bridge;

    /// <summary>Over <paramref name="bridge"/>, or the current platform bridge at each request.</summary>
    public ReachabilityWebRequests(IFrameScheduler scheduler, IDeviceBridge? bridge = null)
    {
        _scheduler = scheduler;
        _bridge = bridge;
    }

    public async Task<bool> Get(string url, CancellationToken token = default)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https"))
        {
            throw new ArgumentException($"A web request needs an http or https address; got \"{url}\".", nameof(url));
        }

        await _scheduler.NextFrame(token);
        return (_bridge ?? DeviceBridge.Current).IsNetworkReachable;
    }
}

using Lumeno.Core.Engine;
using Lumeno.Platform.Device;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;

namespace Peekwood.Tests.Core;

/// <summary>The connection panel of a scene object, over web requests whose answers and durations the test sets.</summary>
public sealed class CheckConnectTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SceneManager _scenes;
    private readonly ScriptedWebRequests _web;
    private readonly GameObject _panel = new("NoConnectPanel");
    private readonly List<Exception> _unobserved = new();
    private CheckConnect? _check;

    public CheckConnectTests()
    {
        _host.Exceptions.Raised += _unobserved.Add;
        _scenes = new SceneManager(_host.Loop, _host.Exceptions, _host.Application);
        _web = new ScriptedWebRequests(_host.Scheduler);
        _scenes.ActiveScene.Add(_panel);
    }

    public void Dispose()
    {
        _scenes.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void WithTheNetworkDownThePanelShowsAfterTheFirstProbeAndGoesAtTheFirstProbeThatGetsThrough()
    {
        _web.Down.UnionWith([CheckConnect.FirstProbeAddress, CheckConnect.SecondProbeAddress]);
        _panel.SetActive(true);
        StartCheck(periodSeconds: 10);

        Assert.False(_panel.ActiveSelf);
        _host.StepFrames(3);
        Assert.True(_panel.ActiveSelf);

        _web.Down.Clear();
        _host.RunFor(9.5f);
        Assert.True(_panel.ActiveSelf);
        _host.RunFor(0.7f);
        Assert.False(_panel.ActiveSelf);
        Assert.False(_check!.NoConnectShown);
    }

    [Fact]
    public void WithOnlyTheFirstAddressBlockedThePanelNeverShows()
    {
        _web.Down.Add(CheckConnect.FirstProbeAddress);
        StartCheck(periodSeconds: 2);

        var shown = false;
        for (var frame = 0; frame < 290; frame++)
        {
            _host.Step();
            shown |= _panel.ActiveSelf;
        }

        Assert.False(shown);
        Assert.Equal(
            Enumerable.Repeat(new[] { CheckConnect.FirstProbeAddress, CheckConnect.SecondProbeAddress }, 5).SelectMany(pair => pair),
            _web.Asked);
    }

    [Fact]
    public void ASlowFailedProbeEndingAfterALaterProbeGotThroughLeavesThePanelHidden()
    {
        _web.Down.UnionWith([CheckConnect.FirstProbeAddress, CheckConnect.SecondProbeAddress]);
        _web.DownTimeoutSeconds = 2.5f;
        StartCheck(periodSeconds: 1);

        // The first probe waits out its time-out while the first address comes back for the probes after it.
        _host.RunFor(0.9f);
        _web.DownTimeoutSeconds = 0f;
        _web.Down.Remove(CheckConnect.FirstProbeAddress);
        _host.RunFor(0.5f);
        Assert.False(_panel.ActiveSelf);

        // Its failure comes in at 2.5 seconds, after the probes of 1 and 2 seconds got through.
        _host.RunFor(1.2f);
        Assert.False(_panel.ActiveSelf);
    }

    [Fact]
    public void AProbeStillOutWhenTheObjectIsDestroyedChangesNothing()
    {
        _web.Down.UnionWith([CheckConnect.FirstProbeAddress, CheckConnect.SecondProbeAddress]);
        _web.DownTimeoutSeconds = 1f;
        StartCheck(periodSeconds: 10);

        _host.Step();
        _check!.GameObject.Destroy();
        _host.RunFor(3f);

        Assert.False(_panel.ActiveSelf);
        Assert.Empty(_unobserved);
    }

    private void StartCheck(int periodSeconds)
    {
        var checkObject = new GameObject("CheckConnect");
        _check = checkObject.AddComponent<CheckConnect>();
        _check.Construct(new CheckConnectParts(_panel, periodSeconds));
        _check.Construct(_web);
        _scenes.ActiveScene.Add(checkObject);
        _host.Step();
    }

    /// <summary>
    /// Answers every address but the ones set down, a frame after the request; a request to an address that is
    /// down as it goes out fails after the time-out, when one is set.
    /// </summary>
    private sealed class ScriptedWebRequests(IFrameScheduler scheduler) : IWebRequests
    {
        public HashSet<string> Down { get; } = new();

        public float DownTimeoutSeconds { get; set; }

        public List<string> Asked { get; } = new();

        public async Task<bool> Get(string url, CancellationToken token = default)
        {
            Asked.Add(url);
            var timeout = DownTimeoutSeconds;
            if (Down.Contains(url) && timeout > 0f)
            {
                await scheduler.Delay(timeout, token);
                return false;
            }

            await scheduler.NextFrame(token);
            return !Down.Contains(url);
        }
    }
}

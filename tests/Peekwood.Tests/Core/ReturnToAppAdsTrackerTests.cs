/*
 * Runs a ReturnToAppAdsTracker on a headless host with a manual clock, and checks when coming back
 * after time away shows the interstitial. The theory starts from a setup in which nothing blocks
 * the ad, changes one named thing, then calls LostFocus and ReturnToApp directly with the clock
 * moved between them. Shown ads are read from the quiet ads facade and refusals from the captured
 * info log. The fact covers the focus signal on its own and a return that is cancelled by
 * disposing the tracker.
 */
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Peekwood.Tests.Core;

/// <summary>The return-to-app rule, run on the main loop with the clock moved as the player stays away.</summary>
public sealed class ReturnToAppAdsTrackerTests : IDisposable
{
    private readonly ManualClock _clock = new(new DateTime(2026, 3, 14, 9, 30, 0, DateTimeKind.Utc));
    private readonly HeadlessHost _host;
    private readonly CaptureLogSink _log = new();
    private readonly IDisposable _redirect;
    private readonly Container _container;
    /// <summary>
    /// These values all favour showing the ad, so a row that changes one of them is refused for
    /// that reason only.
    /// </summary>
    private readonly QuietAdsFacade _ads = new() { InterstitialReady = true, InterstitialAllowed = true, SkipInterstitial = false };
    private readonly PlayerProgressModel _progress = new();
    private readonly RemoteConfigModel _remote = new();
    private readonly ReturnToAppAdsTracker _tracker;

    public ReturnToAppAdsTrackerTests()
    {
        // Redirected before the host, container and tracker exist, so whatever they log reaches
        // the sink.
        _redirect = EngineLog.Redirect(_log);
        _host = new HeadlessHost(_clock);
        _container = Container.CreateRoot("Core", new ContainerRuntime(_host), [], binder => binder.DeclareSignal<ApplicationFocusSignal>());
        _progress.PlayerProgressData = new PlayerProgressData();
        _remote.RemoteConfigData = new RemoteConfigData { ReturnToApp = new ReturnToAppStruct { Enabled = true } };
        _tracker = new ReturnToAppAdsTracker(_ads, _container.SignalBus, _progress, _remote, _clock, _host.Scheduler);
    }

    public void Dispose()
    {
        // The tracker goes first because it was given the container's signal bus and the host's
        // scheduler; the log redirect goes last.
        _tracker.Dispose();
        _container.Dispose();
        _host.Dispose();
        _redirect.Dispose();
    }

    /// <summary>
    /// The first two rows pin the limit: 90 seconds away shows the ad, 89 does not, and the refusal
    /// carries the number. The other rows use 600 seconds so that the time away cannot be the
    /// cause.
    /// </summary>
    public static TheoryData<string, int, string?> Returns => new()
    {
        // what is changed, seconds away, the refusal logged (none: the ad is shown)
        { "nothing", 90, null },
        { "nothing", 89, "Disabled: 89." },
        { "no ads bought", 600, "Disabled: HasNoAds" },
        { "an ad showing at the focus loss", 600, "Disabled: another ads in progress" },
        { "no interstitial loaded", 600, "Disabled: IsInterstitialReady = false" },
        { "interstitials not yet allowed", 600, "Disabled: CanShowInterstitial = false" },
        { "the placement skipped", 600, "Disabled: CanSkipInterstitial = true" },
        { "switched off remotely", 600, "Disabled: ReturnToApp.Enabled = false" },
    };

    [Theory]
    [MemberData(nameof(Returns))]
    public void AReturnShowsTheInterstitialUnlessARefusalHolds(string change, int secondsAway, string? refusal)
    {
        Change(change);
        _host.Invoke(_tracker.LostFocus);
        // Cleared after the focus loss, so the "another ads in progress" refusal can only come
        // from what LostFocus noted, not from the state at the return.
        _ads.AnyAdsInProgress = false;
        _clock.Advance(TimeSpan.FromSeconds(secondsAway));

        var returned = _host.Invoke(_tracker.ReturnToApp);
        // The ad must not appear within the first three frames of the return; the task then gets
        // up to 30 more to finish.
        _host.StepFrames(3);
        Assert.Empty(_ads.ShownWithScreen);
        _host.RunUntil(() => returned.IsCompleted, maxFrames: 30);

        Assert.True(returned.IsCompletedSuccessfully);
        var lines = _log.Lines(LogLevel.Info).Where(l => l.Contains("[ReturnToAppAdsTracker]", StringComparison.Ordinal)).ToArray();
        if (refusal is null)
        {
            Assert.Equal([AdsPlacement.InterstitialReturnToApp], _ads.ShownWithScreen);
            Assert.Empty(lines);
        }
        else
        {
            Assert.Empty(_ads.ShownWithScreen);
            Assert.Contains(refusal, Assert.Single(lines), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void TheFocusSignalAloneShowsNothingAndAReturnCutShortByTheScenesEndShowsNothing()
    {
        _container.SignalBus.Fire(new ApplicationFocusSignal(false));
        _clock.Advance(TimeSpan.FromMinutes(10));
        _container.SignalBus.Fire(new ApplicationFocusSignal(true));
        _host.RunFor(1f);
        Assert.Empty(_ads.ShownWithScreen);

        _host.Invoke(_tracker.LostFocus);
        _clock.Advance(TimeSpan.FromMinutes(10));
        var returned = _host.Invoke(_tracker.ReturnToApp);
        // One frame starts the return but stays inside the three in which no ad is shown, so the
        // tracker is disposed while the return is still pending.
        _host.Step();
        _tracker.Dispose();
        _host.RunFor(1f);

        Assert.True(returned.IsCanceled);
        Assert.Empty(_ads.ShownWithScreen);
    }

    private void Change(string change)
    {
        // The names must match the rows of Returns exactly: an unmatched name, such as "nothing",
        // leaves the setup as it is.
        switch (change)
        {
            case "no ads bought": _progress.PlayerProgressData.HasNoAds.Value = true; break;
            case "an ad showing at the focus loss": _ads.AnyAdsInProgress = true; break;
            case "no interstitial loaded": _ads.InterstitialReady = false; break;
            case "interstitials not yet allowed": _ads.InterstitialAllowed = false; break;
            case "the placement skipped": _ads.SkipInterstitial = true; break;
            case "switched off remotely": _remote.RemoteConfigData = new RemoteConfigData(); break;
        }
    }
}

/*
 * Drives a NewZonePopupController and its popup view over a signal bus, with ads, exits and the
 * no-internet popup played by small doubles. The constructor wires these together and starts the
 * controller; Script then sets the switches for one branch, Request fires a request whose callback
 * fills _answers, and clicks on the popup's buttons lead to the answer. A test sets its switches
 * before it requests, and runs frames after the clicks before it reads the results.
 */
using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.Foundation;
using Lumeno.Platform.Device;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;
using Lumeno.Utility;
using Peekwood.Tests.Config;
using Peekwood.Tests.Foundation.Services;
using Peekwood.Tests.Foundation.View;

namespace Peekwood.Tests.Core.UserInterface;

/// <summary>
/// The new-zone popup's interstitial gate, branch by branch, over a scripted ads facade: every request is
/// answered once, "do not open" only offline with no ad, and a failing facade opens the zone without an ad.
/// </summary>
/// <remarks>Some cases take the network away through the device bridge, which the whole process shares.</remarks>
[Collection(EngineStatics.Name)]
public sealed class NewZoneGateTests : IDisposable
{
    /// <summary>
    /// A field initializer runs before the constructor body, so this holds the bridge that was in
    /// place before the constructor swaps it.
    /// </summary>
    private readonly IDeviceBridge _previousBridge = DeviceBridge.Current;
    private readonly DesktopDeviceBridge _bridge = new();
    private readonly ViewHarness _views = new();
    private readonly SignalBus _bus = new("Core");
    private readonly ScriptedAds _ads = new();
    /// <summary>
    /// The controller gets this same instance, so the HasNoAds value that Script writes later is
    /// the one it reads.
    /// </summary>
    private readonly PlayerProgressModel _progress = new() { PlayerProgressData = new Lumeno.Data.PlayerProgressData() };
    private readonly Exits _exits = new();
    private readonly NewZonePopupView _popup;
    private readonly NewZonePopupController _controller;
    /// <summary>
    /// Collects answers in the order they arrive; a second answer to one request would show up as
    /// an extra entry.
    /// </summary>
    private readonly List<NewZoneOpeningResponse> _answers = new();
    private readonly CoreCancellationTokenProvider _token;
    private readonly ResourceManager _resources;

    public NewZoneGateTests()
    {
        // Installed before the objects below are built, so they work with the bridge that Script
        // can take offline.
        DeviceBridge.Current = _bridge;
        _resources = new ResourceManager(new ContentFiles(RepositoryPaths.Combine("content")), _views.Scenes, null, _views.Host.Scheduler);
        _bus.DeclareSignal<NewZoneOpeningRequest>();
        _bus.DeclareSignal<NoInternetPopupSkippedSignal>();
        _popup = NewZonePopupBuilder.Build(_views.Canvas.Transform, new UiFactory(_views.Skin), zoneCount: 6);
        ViewTweens.Give(_popup.GameObject, _views.Tweens);
        _token = _views.Canvas.GameObject.AddComponent<CoreCancellationTokenProvider>();
        _token.CreateLifecycleTokenSource();
        var enter = new CoreEnterProgressModel { MapDefinition = ConfigFixture.Assets.MapConfig.MapDefinitions[0] };
        _controller = new NewZonePopupController(new SignalEventBus(_bus), _popup, _token, _ads, new NoInternet(), _exits, _progress, new SilentAudioService(), enter, _resources.Global, _views.Scenes);
        // Calls the handler directly instead of firing a signal, and before any request, so the
        // controller has started when a test sends its first one.
        _views.Run(_controller.OnStartSignal);
    }

    /// <summary>
    /// Script turns each value into switch settings, and the theory compares against it to choose
    /// the expected side effects.
    /// </summary>
    public enum Branch
    {
        Skipped,
        NoAdsBought,
        TooEarly,
        AdShown,
        NotReadyOnline,
        NotReadyOffline,
        FacadeFails,
    }

    /// <summary>
    /// The shared bridge goes back first, so a failure in a later step can't leave it swapped for
    /// other tests. The resource manager goes before the views, whose scenes and scheduler it was
    /// built with.
    /// </summary>
    public void Dispose()
    {
        DeviceBridge.Current = _previousBridge;
        _resources.Dispose();
        _views.Dispose();
    }

    /// <summary>
    /// The first flag is the Success expected in the answer, the second whether an ad placement is
    /// recorded. Only NotReadyOffline refuses to open, and only AdShown records a placement.
    /// </summary>
    [Theory]
    [InlineData(Branch.Skipped, true, false)]
    [InlineData(Branch.NoAdsBought, true, false)]
    [InlineData(Branch.TooEarly, true, false)]
    [InlineData(Branch.AdShown, true, true)]
    [InlineData(Branch.NotReadyOnline, true, false)]
    [InlineData(Branch.NotReadyOffline, false, false)]
    [InlineData(Branch.FacadeFails, true, false)]
    public void EachRequestIsAnsweredOnceByTheFirstPress(Branch branch, bool opens, bool adShown)
    {
        Script(branch);
        var skipped = 0;
        // Subscribed before the request, so a signal raised while the request is handled is
        // counted too.
        _bus.Subscribe<NoInternetPopupSkippedSignal>(() => skipped++);

        Request(zone: 2);
        // Both clicks happen in one run with no frame between them, so close is the first press
        // and claim comes too late. The frames that follow give a wrong second answer time to
        // arrive.
        _views.Run(() =>
        {
            _popup.Parts.ButtonClose.Click();
            _popup.Parts.ButtonClaim.Click();
        });
        _views.Frames(30);

        var answer = Assert.Single(_answers);
        Assert.Equal((opens, true), (answer.Success, answer.IsClose));
        // The scripted ad reports false as its result, yet this branch still expects the zone to
        // open.
        Assert.Equal(adShown ? ["OpenNextAreaGameplay"] : Array.Empty<string>(), _ads.Shown);
        Assert.Equal(branch == Branch.NotReadyOnline ? 1 : 0, skipped);
        Assert.Equal(branch == Branch.NotReadyOffline ? [ExitCoreNextSceneMode.ToMeta] : Array.Empty<ExitCoreNextSceneMode>(), _exits.Sent);
        // The message must appear when the facade throws and must be absent in the other branches.
        Assert.Equal(branch == Branch.FacadeFails, _views.Log.Lines(LogLevel.Error).Any(l => l.Contains("the zone opens without an ad", StringComparison.Ordinal)));
        // Zones are counted from zero and shown from one: the request for zone 2 reads as Area 3.
        Assert.Equal("Area 3 unlocked", _popup.Parts.TitleText.Value);
    }

    [Fact]
    public void ANewRequestIsAnsweredAgainAndNoneAfterTheLevelHasEnded()
    {
        // Skipping the ad leaves repetition as the one thing under test.
        _ads.Skip = true;
        Request(zone: 1);
        _views.Run(_popup.Parts.ButtonClaim.Click);
        _views.Frames(20);
        Request(zone: 2);
        _views.Run(_popup.Parts.ButtonClaim.Click);
        _views.Frames(5);
        Assert.Equal(2, _answers.Count);
        Assert.All(_answers, a => Assert.Equal((true, false), (a.Success, a.IsClose)));

        // From here a request and a press still happen, but the count has to stay at two.
        _views.Run(_controller.OnWinExitSignal);
        Request(zone: 3);
        _views.Run(_popup.Parts.ButtonClaim.Click);
        _views.Frames(5);
        Assert.Equal(2, _answers.Count);
    }

    /// <summary>
    /// The callback is attached before the signal is fired, so even an immediate answer is caught.
    /// The frames let the popup react before the test presses a button.
    /// </summary>
    private void Request(int zone)
    {
        var request = new NewZoneOpeningRequest(zone);
        request.Callback = _answers.Add;
        _views.Run(() => _bus.Fire(request));
        _views.Frames(20);
    }

    /// <summary>
    /// Sets all six switches on each call, so no branch leans on a default. NotReadyOnline, for
    /// example, gives Skip false, HasNoAds false, Allowed true, Ready false, online and no failure.
    /// </summary>
    private void Script(Branch branch)
    {
        _ads.Skip = branch == Branch.Skipped;
        _progress.PlayerProgressData.HasNoAds.Value = branch == Branch.NoAdsBought;
        _ads.Allowed = branch != Branch.TooEarly;
        _ads.Ready = branch == Branch.AdShown;
        _bridge.SimulateOffline = branch == Branch.NotReadyOffline;
        _ads.Fails = branch == Branch.FacadeFails;
    }

    /// <summary>
    /// Four settable flags steer the interstitial questions and the other answers are constants.
    /// The events have empty accessors, so handlers are dropped and never called.
    /// </summary>
    private sealed class ScriptedAds : IAdsServiceProxy
    {
        public event Action? OnFullScreenAdsShow { add { } remove { } }

        public event Action? OnFullScreenAdsHide { add { } remove { } }

        public event Func<Task<bool>>? AbortShowInterstitial { add { } remove { } }

        public Lumeno.Data.GameMode GameMode { get; set; }

        public bool Skip { get; set; }

        public bool Allowed { get; set; }

        public bool Ready { get; set; }

        public bool Fails { get; set; }

        public List<string> Shown { get; } = new();

        /// <summary>
        /// The exception is thrown straight from the call, not through a task, and Skip is then not
        /// consulted.
        /// </summary>
        public bool CanSkipInterstitial(string placement) => Fails ? throw new InvalidOperationException("The ad network went away.") : Skip;

        public bool CanShowInterstitial() => Allowed;

        public bool IsInterstitialReady() => Ready;

        public Task<bool> ShowInterstitialWithScreen(string placement)
        {
            Shown.Add(placement);
            return Task.FromResult(false);
        }

        public bool IsAnyAdsInProgress() => false;

        public bool IsRewardedReady() => false;

        public Task<bool> ShowRewardedWithScreen(string placement) => Task.FromResult(false);

        public Task<bool> ShowInterstitial(string placement) => Task.FromResult(false);

        public float GetBannerHeight(float factor) => 0f;

        public Task<bool> ShowRewarded(string placement) => Task.FromResult(false);
    }

    /// <summary>
    /// Both overloads record just the mode, so the assertion holds whichever one the controller
    /// calls.
    /// </summary>
    private sealed class Exits : IExitCoreSignalSender
    {
        public List<ExitCoreNextSceneMode> Sent { get; } = new();

        public void SendSignal(ExitCoreNextSceneMode nextSceneMode) => Sent.Add(nextSceneMode);

        public void SendSignal(ExitCoreNextSceneMode nextSceneMode, ExitCoreReason reason) => Sent.Add(nextSceneMode);
    }

    /// <summary>Closes as it opens, as a player tapping OK would.</summary>
    private sealed class NoInternet : INoInternetPopupView
    {
        public Task ShowAsync(CancellationToken token, NoInternetPopupState state, Action? callbackOnHide)
        {
            // Runs before the task is returned, so the caller's hide callback has finished by the
            // time it holds the task.
            callbackOnHide?.Invoke();
            return Task.CompletedTask;
        }
    }
}

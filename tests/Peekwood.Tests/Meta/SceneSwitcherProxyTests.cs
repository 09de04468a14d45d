/*
 * Tests SceneSwitcherProxy alone, with no running game: hand-written fakes stand in for the scene
 * switcher, the ads, the popup and the network, while the signal bus, the progress model and the
 * map config are real. A test sets the fakes' state, calls SwitchSceneProcess and reads back what
 * they recorded. The fake switcher does not run the waiting task it is given, so a test has to run
 * it itself before looking for a shown ad. The network fake goes through the static
 * DeviceBridge.Current, which is restored on Dispose.
 */
using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Meta.Engine;
using Lumeno.Platform.Device;
using Lumeno.Platform.Injection;
using Peekwood.Tests.Core.Self;

namespace Peekwood.Tests.Meta;

/// <summary>
/// The rules in front of a level's entry from the menus, over the game's maps: the removal of ads, a ready
/// interstitial, and the connection a level needs unless it is completed or the first map of the unlock order.
/// </summary>
[Collection(EngineStatics.Name)]
public sealed class SceneSwitcherProxyTests : IDisposable
{
    private static readonly IMapConfig Maps = GameContent.Config.MapConfig;

    /// <summary>
    /// Taken before the constructor body replaces the current bridge, so that Dispose can put it
    /// back.
    /// </summary>
    private readonly IDeviceBridge _bridge = DeviceBridge.Current;
    private readonly Network _network = new();
    private readonly Switcher _switcher = new();
    private readonly Ads _ads = new();
    private readonly Popup _popup = new();
    private readonly SignalBus _bus = new("Test");
    private readonly PlayerProgressModel _progress = new();
    private int _skipped;

    public SceneSwitcherProxyTests()
    {
        DeviceBridge.Current = _network;
        // The signal is declared before it is subscribed to, and the handler only counts how often
        // it fires.
        _bus.DeclareSignal<NoInternetPopupSkippedSignal>();
        _bus.Subscribe<NoInternetPopupSkippedSignal>(() => _skipped++);
        var record = new PlayerProgressData();
        // The unlock order has to be in the record, because the rule for the first map depends on
        // a map's position in it.
        record.MapLocationSequence.AddRange(MapSelectionTests.UnlockOrder);
        _progress.PlayerProgressData = record;
    }

    public void Dispose() => DeviceBridge.Current = _bridge;

    /// <summary>
    /// The level is the map at <paramref name="place"/> of the unlock order (Classic), or the level of global
    /// index <paramref name="place"/> (Bonus, Puzzle); the outcome is what the player gets: the level (with or
    /// without an ad under the loading screen) or the no-internet popup, and whether the skipped check was told.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, GameMode.Classic, 5, false, "Classic map:5 ad:no", 0)]
    [InlineData(false, true, false, GameMode.Classic, 5, false, "Classic map:5 ad:yes", 0)]
    [InlineData(false, false, false, GameMode.Classic, 0, false, "Classic map:0 ad:no", 0)]
    [InlineData(false, false, false, GameMode.Classic, 1, false, "popup", 0)]
    [InlineData(false, false, false, GameMode.Classic, 1, true, "Classic map:1 ad:no", 0)]
    [InlineData(false, false, true, GameMode.Classic, 1, false, "Classic map:1 ad:no", 1)]
    [InlineData(false, false, false, GameMode.Bonus, 0, false, "popup", 0)]
    [InlineData(false, false, false, GameMode.Puzzle, 0, true, "Puzzle 0 ad:no", 0)]
    [InlineData(false, false, true, GameMode.Bonus, 0, false, "Bonus 0 ad:no", 1)]
    public void ALevelIsEnteredAtOnceBehindAnAdOrNotAtAllAsTheRulesSay(bool noAds, bool interstitialReady, bool online, GameMode mode, int place, bool completed, string outcome, int skipped)
    {
        _progress.PlayerProgressData.HasNoAds.Value = noAds;
        _ads.Ready = interstitialReady;
        _network.IsNetworkReachable = online;
        // For Classic the place is turned into a map index through the unlock order; for other
        // modes it already is the index.
        var index = mode == GameMode.Classic ? MapSelectionTests.UnlockOrder[place] : place;

        Proxy().SwitchSceneProcess(index, completed, mode);

        // More than one switch makes SingleOrDefault throw, so a double entry fails the test; none
        // at all gives null.
        var entered = _switcher.Calls.SingleOrDefault();
        if (entered is not null && entered.Waiting is { } waiting)
        {
            // Plays the part of the loading screen: an ad is shown only inside this task, so
            // skipping it would report "ad:no" in every case. GetResult also rethrows a failure
            // from the task.
            waiting().GetAwaiter().GetResult();
        }

        // Without a switch the result is "popup" only if it was shown exactly once; no popup, or
        // two of them, reads "nothing" and fails.
        var seen = entered is null ? _popup.Shown == 1 ? "popup" : "nothing" : $"{entered.What} ad:{(_ads.Shown.Count > 0 ? "yes" : "no")}";
        // The cases name the place, but the switcher records the map index, so "map:5" is
        // rewritten to the index at place 5. Bonus and Puzzle outcomes have no "map:" and stay as
        // they are.
        Assert.Equal(outcome.Replace($"map:{place}", $"map:{index}", StringComparison.Ordinal), seen);
        // The signal is expected once in the two cases that are online, and not at all when ad
        // removal, a ready ad, completion or the first place decides.
        Assert.Equal(skipped, _skipped);
    }

    [Fact]
    public void AReadyInterstitialThatMayNotBeShownYetLetsTheLevelLoadWithoutIt()
    {
        _ads.Ready = true;
        // Ready and allowed are separate answers: an ad can be loaded and still not be due.
        _ads.CanShow = false;

        Proxy().SwitchSceneProcess(MapSelectionTests.UnlockOrder[3], false, GameMode.Classic);
        // A waiting task is still expected here; it must run to its end without showing anything.
        _switcher.Calls.Single().Waiting!().GetAwaiter().GetResult();

        Assert.Empty(_ads.Shown);
    }

    [Fact]
    public void AnEntryAskedWhileASwitchRunsIsRefusedBeforeAnythingHappens()
    {
        // Everything else is left at its defaults, with the network up, so only the running switch
        // can stop the entry.
        _switcher.IsSwitching = true;

        Proxy().SwitchSceneProcess(MapSelectionTests.UnlockOrder[1], false, GameMode.Classic);

        Assert.Empty(_switcher.Calls);
        // Neither the popup nor the signal may appear, which shows that the refusal comes before
        // the other rules.
        Assert.Equal((0, 0), (_popup.Shown, _skipped));
    }

    /// <summary>
    /// Every proxy is built over the same fakes, so state set on the fields beforehand is what it
    /// sees.
    /// </summary>
    private SceneSwitcherProxy Proxy() => new(_switcher, _popup, _ads, Maps, _bus, _progress);

    private sealed record Call(string What, Func<Task>? Waiting);

    /// <summary>
    /// Records each requested switch as a short text together with its waiting task, and reports
    /// completion at once.
    /// </summary>
    private sealed class Switcher : ISceneSwitcher
    {
        public List<Call> Calls { get; } = new();

        public string CurrentSceneName => SceneName.Meta;

        public bool IsSwitching { get; set; }

        public Task SwitchToMetaSceneWithScreenAsync(Func<Task>? waitingTask) => Record("Meta", waitingTask);

        public Task SwitchToMetaSceneAsync() => Record("Meta", null);

        public Task SwitchToBonusCoreAsync(int bonusIndex, Func<Task>? waitingTask) => Record($"Bonus {bonusIndex}", waitingTask);

        public Task SwitchToPuzzleCoreAsync(int index, Func<Task>? waitingTask) => Record($"Puzzle {index}", waitingTask);

        /// <summary>
        /// Names the map by its index in the config, looked up by id, not by its place in the
        /// unlock order.
        /// </summary>
        public Task SwitchToCoreSceneWithScreenAsync(IMapDefinition mapDefinition, GameMode gameMode, Func<Task>? waitingTask) => Record($"{gameMode} map:{Maps.GetMapDefinitionIndex(mapDefinition.Id)}", waitingTask);

        public Task SwitchToDailyFindsCoreAsync(int stepIndex, int playTimeSeconds, Func<Task>? waitingTask) => Record($"DailyFinds {stepIndex}", waitingTask);

        private Task Record(string what, Func<Task>? waiting)
        {
            Calls.Add(new Call(what, waiting));
            return Task.CompletedTask;
        }
    }

    private sealed class Ads : IAdsServiceProxy
    {
        public bool Ready { get; set; }

        public bool CanShow { get; set; } = true;

        public List<string> Shown { get; } = new();

        public GameMode GameMode { get; set; }

        /// <summary>
        /// Empty accessors satisfy the interface: handlers are dropped and the events are never
        /// raised.
        /// </summary>
        public event Action OnFullScreenAdsShow { add { } remove { } }

        public event Action OnFullScreenAdsHide { add { } remove { } }

        public event Func<Task<bool>> AbortShowInterstitial { add { } remove { } }

        public bool IsAnyAdsInProgress() => false;

        public bool IsRewardedReady() => false;

        public bool IsInterstitialReady() => Ready;

        public Task<bool> ShowRewardedWithScreen(string placement) => Task.FromResult(false);

        /// <summary>
        /// Goes through ShowInterstitial, so an interstitial lands in Shown whichever of the two
        /// methods was called.
        /// </summary>
        public Task<bool> ShowInterstitialWithScreen(string placement) => ShowInterstitial(placement);

        public bool CanShowInterstitial() => CanShow;

        public Task<bool> ShowInterstitial(string placement)
        {
            Shown.Add(placement);
            return Task.FromResult(true);
        }

        public bool CanSkipInterstitial(string placement) => false;

        public float GetBannerHeight(float factor) => 0f;

        public Task<bool> ShowRewarded(string placement) => Task.FromResult(false);
    }

    private sealed class Popup : INoInternetPopupView
    {
        public int Shown { get; private set; }

        /// <summary>
        /// The count goes up only after both checks hold, so a call with another state or with a
        /// callback is not counted as a shown popup.
        /// </summary>
        public Task ShowAsync(CancellationToken token, NoInternetPopupState state, Action? callbackOnHide)
        {
            Assert.Equal(NoInternetPopupState.Common, state);
            Assert.Null(callbackOnHide);
            Shown++;
            return Task.CompletedTask;
        }
    }

    private sealed class Network : IDeviceBridge
    {
        /// <summary>
        /// Online unless a test says otherwise.
        /// </summary>
        public bool IsNetworkReachable { get; set; } = true;

        public string OperatingSystemName => "testos";

        public int OperatingSystemMajorVersion => 14;

        public DeviceLocale? GetDefaultLocale() => new("en", "US");

        public void OpenUrl(string url)
        {
        }
    }
}

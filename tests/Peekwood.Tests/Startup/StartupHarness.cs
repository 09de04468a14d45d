using System.Numerics;
using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Meta.Engine;
using Lumeno.Meta.UserInterface;
using Lumeno.Platform.Audio;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Input;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Physics;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Storage;
using Lumeno.Platform.UI;
using Lumeno.Startup;
using Lumeno.Utility;
using Peekwood.Tests.Core;
using Peekwood.Tests.Core.Self;

namespace Peekwood.Tests.Startup;

/// <summary>
/// The game run headless from its start, as the window runs it: the real start-up composition over the game's
/// content and a real SQLite preferences file in a temp folder, a portrait view, and taps sent as pointer
/// presses through the pointer stream, the gestures and the hit test. <see cref="Relaunch"/> ends the run and
/// starts the next one on the same file.
/// </summary>
internal sealed class StartupHarness : IDisposable
{
    public static readonly DateTime StartUtc = new(2026, 3, 14, 9, 30, 0, DateTimeKind.Utc);

    private readonly string _folder = Directory.CreateTempSubdirectory("peekwood-startup-").FullName;
    private readonly IDisposable _redirect;
    private readonly CoreSceneArt? _art;
    private readonly Lumeno.External.PushNotification.ICloudMessaging? _messaging;
    private readonly Lumeno.Platform.Analytics.IAnalyticsPlatform? _analytics;
    private readonly bool _developerConsole;
    private readonly IInstaller[] _after;
    private readonly Lumeno.Config.ConfigAssets _config;
    private SqlitePreferencesStore _store;

    /// <param name="art">The level's own pictures, as the window gives them; none draws no clouds, ring or pointer.</param>
    /// <param name="messaging">The push messaging service; the desktop's unless given.</param>
    /// <param name="analytics">Where analytics go; the data folder's analytics database unless given.</param>
    /// <param name="developerConsole">With the developer console, as <c>--console</c> starts the game.</param>
    /// <param name="contentRoot">The content the world reads its files from; the game's own unless given (a damaged copy).</param>
    /// <param name="config">The configuration the run reads; the game's own unless given (one loaded from a changed copy).</param>
    /// <param name="after">Installers put over the game's services for every run, as a fault to start with.</param>
    public StartupHarness(CoreSceneArt? art = null, Lumeno.External.PushNotification.ICloudMessaging? messaging = null, Lumeno.Platform.Analytics.IAnalyticsPlatform? analytics = null, bool developerConsole = false, string? contentRoot = null, Lumeno.Config.ConfigAssets? config = null, params IInstaller[] after)
    {
        _config = config ?? GameContent.Config;
        _art = art;
        _messaging = messaging;
        _analytics = analytics;
        _developerConsole = developerConsole;
        _after = after;
        _redirect = EngineLog.Redirect(Log);
        World = new HeadlessWorld(new HeadlessWorldOptions(contentRoot ?? RepositoryPaths.Combine("content")) { Clock = new ManualClock(StartUtc) });
        Host.Exceptions.Raised += Unobserved.Add;
        _store = new SqlitePreferencesStore(DbPath, new NullLogSink());
        Run = NewRun();
        Hands = new PlayerHands(Host, Pointer, Screen, Physics, () => Core.Resolve<Camera2D>(), () => Core.Resolve<ICameraService>());
    }

    /// <summary>The desktop's world without the window: view, scenes, draw list, pointer, interface events and audio recorder.</summary>
    public HeadlessWorld World { get; }

    public HeadlessHost Host => World.Host;

    public Screen Screen => World.Screen;

    public SceneManager Scenes => World.Scenes;

    public PointerInput Pointer => World.Pointer;

    public Gestures Gestures => World.Gestures;

    public Physics2D Physics => World.Physics;

    public HeadlessAudio Audio => World.Audio;

    /// <summary>The interface's pointer events, as the window's: taps go to the interface before the map.</summary>
    public EventSystem Events => World.Events;

    public StartupRun Run { get; private set; }

    /// <summary>The player who closes each ad once it has played, while <see cref="WatchAds"/> holds.</summary>
    public AdWatcher? AdWatcher { get; private set; }

    /// <summary>Whether the player watches every ad to its end and closes it; false leaves the ads to the test.</summary>
    public bool WatchAds { get; set; } = true;

    /// <summary>The desktop ad network's full-screen overlay.</summary>
    public Lumeno.External.Ads.SimulatedAdOverlayView AdOverlay => Run.AdNetwork.Overlay;

    public PlayerHands Hands { get; }

    public CaptureLogSink Log { get; } = new();

    /// <summary>The desktop's notification service as the run sees it: what was shown, and clicks to send.</summary>
    public FakeDesktopNotifications DesktopNotifications { get; } = new();

    public List<Exception> Unobserved { get; } = new();

    public Lumeno.Config.IMapConfig Maps => _config.MapConfig;

    /// <summary>The start-up scene's container, which lives for the whole run.</summary>
    public Container Startup => Run.Container ?? throw new InvalidOperationException("The run has not started.");

    /// <summary>The core scene's container now.</summary>
    public Container Core => Run.Contexts.FindScene(SceneName.Core) ?? throw new InvalidOperationException("No core scene is loaded.");

    /// <summary>The meta scene's container now.</summary>
    public Container Meta => Run.Contexts.FindScene(SceneName.Meta) ?? throw new InvalidOperationException("No meta scene is loaded.");

    /// <summary>The map screen of the meta scene now.</summary>
    public MapSelectionMenuView MapMenu => Meta.Resolve<MapSelectionMenuView>();

    public ISceneSwitcher Switcher => Startup.Resolve<ISceneSwitcher>();

    public ICoreEnterProgressModel Enter => Startup.Resolve<ICoreEnterProgressModel>();

    public IMapModel MapModel => Core.Resolve<IMapModel>();

    public LoadingScreenView LoadingScreen => Run.SharedViews.LoadingScreen;

    /// <summary>Every scene-switch signal of the run from its start, in order, as text.</summary>
    public List<string> Switches { get; } = new();

    /// <summary>The run's data folder, which holds the preferences file.</summary>
    public string DataFolder => _folder;

    private string DbPath => Path.Combine(_folder, "preferences.db");

    /// <summary>Stores <paramref name="record"/> as the player's saved progress, for the run to start from.</summary>
    public StartupHarness Returning(PlayerProgressData record)
    {
        Host.Invoke(() => Run.Project.Resolve<ILocalStorage>().Save(record));
        return this;
    }

    /// <summary>Starts the run and steps frames until a level has started and its loading screen is down.</summary>
    public StartupHarness StartToLevel()
    {
        Start();
        return WaitForLevel();
    }

    public StartupHarness Start()
    {
        Host.Invoke(() =>
        {
            var bus = Run.Start().SignalBus;
            bus.Subscribe<StartSwitchSceneSignal>(s => Switches.Add($"start from '{s.SceneName}'"));
            bus.Subscribe<PostSwitchSceneSignal>(s => Switches.Add($"loaded {s.SceneName} {s.GameMode}"));
        });
        return this;
    }

    /// <summary>Steps frames until the core scene has reported its start and the loading screen has gone.</summary>
    public StartupHarness WaitForLevel()
    {
        Host.StepUntil(() => Run.Contexts.FindScene(SceneName.Core) is { } core && core.TryResolve<IMapModel>(out var map) && map.SearchItemViews.Count > 0 && !LoadingScreen.IsShown, timeoutSeconds: 30);
        Assert.Empty(Unobserved);
        return this;
    }

    /// <summary>Starts the run and steps frames until the meta scene is on screen.</summary>
    public StartupHarness StartToMeta()
    {
        Start();
        return WaitForMeta();
    }

    /// <summary>Steps frames until the meta scene is loaded, its switch has ended and no start or loading screen covers it.</summary>
    public StartupHarness WaitForMeta()
    {
        Host.StepUntil(() => Run.Contexts.FindScene(SceneName.Meta) is not null && !Switcher.IsSwitching && !LoadingScreen.IsShown && !Run.StartScreen!.GameObject.ActiveSelf, timeoutSeconds: 30);
        Assert.Empty(Unobserved);
        return this;
    }

    /// <summary>The slot of the map at this place of the unlock order.</summary>
    public MapSelectionButtonView MapSlot(int position) => Host.Invoke(() => MapMenu.MapSelectionButtonViews[position]);

    /// <summary>The view pixel of a slot's round button, where the player taps it, with the map's camera as it stands.</summary>
    public Vector2 MapSlotPoint(int position) => Host.Invoke(() =>
    {
        var slot = MapMenu.MapSelectionButtonViews[position];
        var world = slot.Transform.Position + new Vector3(0f, MetaSceneLayout.ButtonY, 0f);
        var screen = Meta.Resolve<Camera2D>().WorldToScreen(world);
        return new Vector2(screen.X, screen.Y);
    });

    /// <summary>
    /// Taps a map's slot as a player would: drags the map until its button is in view clear of the interface,
    /// then presses and releases on it through the pointer stream.
    /// </summary>
    public void TapMapSlot(int position)
    {
        for (var drags = 0; ; drags++)
        {
            // A popup the menus open by themselves (the daily finds' reminder) is closed first, as a player would.
            if (ClosePopup())
            {
                continue;
            }

            var point = MapSlotPoint(position);
            if (Hands.OnScreen(point) && point.Y > Screen.Height * 0.2f && point.Y < Screen.Height * 0.75f && !Host.Invoke(() => World.Events.IsPointerOverUi(point)))
            {
                Hands.Tap(point);
                return;
            }

            Assert.True(drags < 40, $"The slot {position} did not come into view clear of the interface: at {point}, over {Host.Invoke(() => World.Events.RaycastTopmost(point)?.Transform.GetPath())}.");
            var middle = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
            var shift = Math.Clamp(middle.Y - point.Y, -Screen.Height * 0.3f, Screen.Height * 0.3f);
            Hands.Drag(middle - new Vector2(0f, shift / 2f), middle + new Vector2(0f, shift / 2f));
            Host.RunFor(0.6f);
        }
    }

    /// <summary>
    /// Plays as a player until <paramref name="count"/> items are found: does what the tutorial asks while its
    /// overlay is up, else taps the first item not found yet, in the level's order, that can be seen clear of
    /// the interface once the camera looks at it; a zone that opens is given the time its camera flight takes
    /// before the next tap.
    /// </summary>
    public void FindUntil(int count)
    {
        for (var taps = 0; Host.Invoke(() => MapModel.CurrentFoundItems) < count; taps++)
        {
            Assert.True(taps < 500, $"{count} items were not found after {taps} taps; the tutorial says '{Host.Invoke(() => Core.TryResolve<TutorialScreenView>(out var t) && t.IsActive ? t.HintText.Value : "nothing")}'.");
            // A popup (the rules of a mode) may open over the tutorial's first stage.
            if (ClosePopup())
            {
                continue;
            }

            if (Host.Invoke(() => Core.TryResolve<TutorialScreenView>(out var overlay) && overlay.IsActive ? overlay : null) is { } tutorial)
            {
                FollowTutorial(tutorial);
                continue;
            }

            // A mini-level the tutorial led into comes in behind the loading screen.
            if (Host.Invoke(() => LoadingScreen.IsShown))
            {
                Host.StepUntil(() => !LoadingScreen.IsShown, timeoutSeconds: 30);
                Host.RunFor(0.5f);
                continue;
            }

            // The tutorial leads into a mini-level and out of its overlay there; the map's items wait outside it.
            if (Host.Invoke(() => Core.Resolve<CoreMiniLevelsModel>().HasActiveMiniLevel))
            {
                TapUi(Core.Resolve<CoreHudView>().MiniLevelButtonExit);
                Host.StepUntil(() => !Core.Resolve<CoreMiniLevelsModel>().HasActiveMiniLevel && !LoadingScreen.IsShown, timeoutSeconds: 30);
                Host.RunFor(1f);
                continue;
            }

            if (Host.Invoke(() => Core.TryResolve<BonusBoosterPopupView>(out var gift) && gift.IsActive ? gift : null) is { } bonus)
            {
                ClaimGift(bonus);
                continue;
            }

            var zone = Host.Invoke(() => MapModel.CurrentZoneIndex);
            var next = TapItemClearOfInterface();
            Assert.True(next.IsFound, $"Tapping {next.SceneObject.Name} did not find it.");
            if (Host.Invoke(() => MapModel.CurrentZoneIndex) != zone)
            {
                ClaimNewZone();

                // An ad break may come between the claim and the zone's opening, and a popup after it.
                WaitForPlay();
                Host.RunFor(2.2f);
                ClosePopup();
            }
        }
    }

    /// <summary>
    /// Closes a popup the level put up on its own (the rules of a mode, the rate-us question, a timed break, the
    /// daily reward, an offer; a booster gift is taken), as a player who only wants to search does, once it has
    /// popped in; false when none is open.
    /// </summary>
    public bool ClosePopup()
    {
        var open = Host.Invoke(() => OpenPopups().FirstOrDefault(p => p.Popup.IsActive));
        if (open.Popup is null)
        {
            return false;
        }

        try
        {
            Host.StepUntil(() => open.Popup.CanvasGroup.Alpha >= 1f || !open.Popup.IsActive, timeoutSeconds: 30);
        }
        catch (TimeoutException e)
        {
            throw new TimeoutException($"The popup {open.Popup.GameObject.Name} stayed open at alpha {open.Popup.CanvasGroup.Alpha}.", e);
        }

        if (Host.Invoke(() => open.Popup.IsActive))
        {
            TapUi(open.Close);
            try
            {
                Host.StepUntil(() => !open.Popup.IsActive, timeoutSeconds: 30);
            }
            catch (TimeoutException e)
            {
                throw new TimeoutException($"The popup {open.Popup.GameObject.Name} did not close on a tap of {open.Close.GameObject.Name}; topmost there: {Host.Invoke(() => { var r = open.Close.Rect().WorldRect; return World.Events.RaycastTopmost(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f))?.Transform.GetPath(); })}.", e);
            }
        }

        return true;
    }

    /// <summary>Steps until nothing covers the level, closing each popup that comes up on the way.</summary>
    public void WaitForPlay()
    {
        var overHud = Core.Resolve<IOverHudViewHelper>();
        for (var closed = 0; ; closed++)
        {
            Host.StepUntil(() => !overHud.IsAnyActive || OpenPopups().Any(p => p.Popup.IsActive), timeoutSeconds: 30);
            if (!ClosePopup())
            {
                return;
            }

            Assert.True(closed < 10, "The level kept opening popups.");
        }
    }

    /// <summary>The popups a level opens by itself, the one drawn on top first: the run's overlays over the level's.</summary>
    private IEnumerable<(PopupViewBase Popup, Component Close)> OpenPopups()
    {
        var shared = Run.SharedViews;
        yield return (shared.LastChanceOfferPopup, shared.LastChanceOfferPopup.CloseButton);
        yield return (shared.PurchaseOfferPopup, shared.PurchaseOfferPopup.CloseButton);
        yield return (shared.NoAdsPurchaseOfferPopup, shared.NoAdsPurchaseOfferPopup.CloseButton);
        if (shared.RewardPopups is { } rewards)
        {
            yield return (rewards.DailyReward, rewards.DailyReward.CloseButton);
        }

        if (Run.Contexts.FindScene(SceneName.Meta) is { } meta && meta.TryResolve<DailyFindsReminderPopupView>(out var reminder))
        {
            yield return (reminder, reminder.CloseButton);
        }

        if (Run.Contexts.FindScene(SceneName.Core) is { } core)
        {
            if (core.TryResolve<BonusBoosterPopupView>(out var gift))
            {
                yield return (gift, gift.Parts.ButtonClaim);
            }

            if (core.TryResolve<RateUsPopupView>(out var rateUs))
            {
                yield return (rateUs, rateUs.Parts.CloseButton);
            }

            if (core.TryResolve<AdditionalAdsPopupView>(out var timed))
            {
                yield return (timed, timed.Parts.ButtonClose);
            }

            if (core.TryResolve<ModeRulesPopupView>(out var rules))
            {
                yield return (rules, rules.Parts.ButtonClose);
            }
        }
    }

    /// <summary>The level's new-zone popup.</summary>
    public NewZonePopupView NewZonePopup => Core.Resolve<NewZonePopupView>();

    /// <summary>Waits for the new-zone popup (and any ad break before it) and taps its claim button.</summary>
    public void ClaimNewZone()
    {
        var popup = NewZonePopup;
        Host.StepUntil(() => popup.IsActive && popup.CanvasGroup.Alpha >= 1f, timeoutSeconds: 30);
        TapUi(popup.Parts.ButtonClaim);
    }

    /// <summary>Waits for the booster gift's popup to be up and takes the gift, as a player must before playing on.</summary>
    public void ClaimGift(BonusBoosterPopupView popup)
    {
        Host.StepUntil(() => popup.IsActive && popup.CanvasGroup.Alpha >= 1f, timeoutSeconds: 30);
        TapUi(popup.Parts.ButtonClaim);
        Host.StepUntil(() => !popup.IsActive, timeoutSeconds: 30);
    }

    /// <summary>Taps the middle of an interface element as it is drawn now, through the pointer stream.</summary>
    public void TapUi(Component target)
    {
        var world = Host.Invoke(() => target.Rect().WorldRect);
        Hands.Tap(new Vector2(world.X + world.Width / 2f, world.Y + world.Height / 2f));
    }

    /// <summary>The player's record as stored in the preferences file.</summary>
    public PlayerProgressData? StoredProgress()
    {
        var storage = Run.Project.Resolve<ILocalStorage>();
        var load = Host.Invoke(storage.LoadAsync<PlayerProgressData>);
        Host.StepUntil(() => load.IsCompleted);
        return load.GetAwaiter().GetResult();
    }

    /// <summary>Whether a line of the level ended with <paramref name="text"/> (lines start with the local time).</summary>
    public bool Logged(LogLevel level, string text) => Log.Lines(level).Any(line => line.EndsWith(text, StringComparison.Ordinal));

    /// <summary>
    /// Sends the game to the background, as the system does before it ends an app, then ends this run and begins
    /// the next on the same preferences file.
    /// </summary>
    public StartupHarness Relaunch()
    {
        Host.Invoke(() =>
        {
            Host.Pause(true);
            Host.Pause(false);
            Run.Dispose();
            _store.Dispose();
            World.ReloadContent();
            _store = new SqlitePreferencesStore(DbPath, new NullLogSink());
            Run = NewRun();
        });
        Log.Clear();
        Switches.Clear();
        return this;
    }

    public void Dispose()
    {
        Host.Invoke(Run.Dispose);
        World.Dispose();
        _store.Dispose();
        _redirect.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Taps what the tutorial circles (its item on the map, or a booster's cell) or, when it only shows a hint,
    /// anywhere, and lets what the tap starts play out.
    /// </summary>
    private void FollowTutorial(TutorialScreenView tutorial)
    {
        var (circled, hole) = Host.Invoke(() =>
        {
            var rect = tutorial.InverseMaskCircleTransform.WorldRect;
            return (tutorial.InverseMaskCircle.ActiveSelf, new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
        });
        var target = Host.Invoke(() => MapModel.MapView?.TutorialSearchItemView);
        if (circled && target is { IsFound: false })
        {
            Hands.Tap(Hands.ScreenPoint(Hands.SeenAt(target.SceneObject)));
        }
        else
        {
            Hands.Tap(circled ? hole : new Vector2(20f, Screen.Height / 2f));
        }

        Host.RunFor(tutorial.AlphaAnimationDuration + 0.1f);
    }

    private ISearchItemView TapItemClearOfInterface()
    {
        var unfound = Host.Invoke(() => MapModel.SearchItemViews.Where(i => !i.IsFound).ToList());

        // A camera still gliding (to a zone, or where a booster or the tutorial took it) holds the view: when no
        // item can be brought into it, the player waits for the glide to end and looks again.
        for (var look = 0; look < 2; look++, Host.RunFor(CameraSettleSeconds))
        {
            foreach (var item in unfound)
            {
                var seen = Hands.SeenAt(item.SceneObject);
                Hands.LookAt(seen);
                var screen = Hands.ScreenPoint(seen);
                if (Hands.OnScreen(screen) && !Host.Invoke(() => World.Events.IsPointerOverUi(screen)))
                {
                    Hands.Tap(screen);
                    return item;
                }
            }
        }

        var open = Host.Invoke(() => Core.ResolveAll<IOverHudView>().Where(v => v.IsActive).Select(v => v.GetType().Name).ToList());
        throw new InvalidOperationException($"None of the {unfound.Count} unfound items can be seen clear of the interface: {string.Join(", ", unfound.Select(i => i.SceneObject.Name))}; open: {string.Join(", ", open)}.");
    }

    /// <summary>Longer than any camera glide of a level (a zone's, a booster's, the tutorial's).</summary>
    private const float CameraSettleSeconds = 2f;

    private StartupRun NewRun()
    {
        var run = new StartupRun(World, _store, _config, _art, dataFolder: _folder, desktopNotifications: DesktopNotifications, cloudMessaging: _messaging, analytics: _analytics, developerConsole: _developerConsole, after: _after);
        AdWatcher = AdWatcher.Add(Scenes.RootScene, run.AdNetwork.Overlay, () => WatchAds);
        return run;
    }
}

using Lumeno.Core.Engine;
using Lumeno.Core.Self;
using Lumeno.Core.UserInterface;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Meta.Engine;
using Lumeno.Platform.Audio;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Input;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Physics;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Resources;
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
    private ResourceManager _resources;
    private SqlitePreferencesStore _store;

    public StartupHarness()
    {
        _redirect = EngineLog.Redirect(Log);
        Host = new HeadlessHost(new ManualClock(StartUtc));
        Host.Exceptions.Raised += Unobserved.Add;
        Scenes = new SceneManager(Host.Loop, Host.Exceptions, Host.Application) { Screen = Screen };
        Pointer = new PointerInput(Host.Loop);
        Gestures = new Gestures(Pointer);
        Physics = new Physics2D(Scenes);
        Events = new EventSystem(Scenes, Host.Exceptions);
        _resources = NewResources();
        _store = new SqlitePreferencesStore(DbPath, new NullLogSink());
        Audio = new HeadlessAudio(Host.Loop);
        Run = NewRun();
        Hands = new PlayerHands(Host, Pointer, Screen, Physics, () => Core.Resolve<Camera2D>(), () => Core.Resolve<ICameraService>());
    }

    public HeadlessHost Host { get; }

    public Screen Screen { get; } = new(540, 960);

    public SceneManager Scenes { get; }

    public PointerInput Pointer { get; }

    public Gestures Gestures { get; }

    public Physics2D Physics { get; }

    /// <summary>
    /// The interface's pointer events, as the window's, listening only during <see cref="TapUi"/>: the map taps of
    /// <see cref="FindUntil"/> aim at items whatever lies over them, the tutorial's overlay included.
    /// </summary>
    public EventSystem Events { get; }

    public HeadlessAudio Audio { get; }

    public StartupRun Run { get; private set; }

    public PlayerHands Hands { get; }

    public CaptureLogSink Log { get; } = new();

    public List<Exception> Unobserved { get; } = new();

    public Lumeno.Config.IMapConfig Maps => GameContent.Config.MapConfig;

    /// <summary>The start-up scene's container, which lives for the whole run.</summary>
    public Container Startup => Run.Container ?? throw new InvalidOperationException("The run has not started.");

    /// <summary>The core scene's container now.</summary>
    public Container Core => Run.Contexts.FindScene(SceneName.Core) ?? throw new InvalidOperationException("No core scene is loaded.");

    public ISceneSwitcher Switcher => Startup.Resolve<ISceneSwitcher>();

    public ICoreEnterProgressModel Enter => Startup.Resolve<ICoreEnterProgressModel>();

    public IMapModel MapModel => Core.Resolve<IMapModel>();

    public LoadingScreenView LoadingScreen => Run.SharedViews.LoadingScreen;

    /// <summary>Every scene-switch signal of the run from its start, in order, as text.</summary>
    public List<string> Switches { get; } = new();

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

    /// <summary>
    /// Taps the findable items not found yet, in the level's order, until <paramref name="count"/> are found; a
    /// zone that opens is given the time its camera flight takes before the next tap.
    /// </summary>
    public void FindUntil(int count)
    {
        while (Host.Invoke(() => MapModel.CurrentFoundItems) < count)
        {
            var (next, zone) = Host.Invoke(() => (MapModel.SearchItemViews.First(i => !i.IsFound), MapModel.CurrentZoneIndex));
            Hands.TapItem(next);
            Assert.True(next.IsFound, $"Tapping {next.SceneObject.Name} did not find it.");
            if (Host.Invoke(() => MapModel.CurrentZoneIndex) != zone)
            {
                ClaimNewZone();

                // An ad break may come between the claim and the zone's opening.
                Host.StepUntil(() => !Core.Resolve<IOverHudViewHelper>().IsAnyActive, timeoutSeconds: 20);
                Host.RunFor(2.2f);
            }
        }
    }

    /// <summary>The level's new-zone popup.</summary>
    public NewZonePopupView NewZonePopup => Core.Resolve<NewZonePopupView>();

    /// <summary>Waits for the new-zone popup (and any ad break before it) and taps its claim button.</summary>
    public void ClaimNewZone()
    {
        var popup = NewZonePopup;
        Host.StepUntil(() => popup.IsActive && popup.CanvasGroup.Alpha >= 1f, timeoutSeconds: 10);
        TapUi(popup.Parts.ButtonClaim);
    }

    /// <summary>Taps the middle of an interface element as it is drawn now, through the pointer stream.</summary>
    public void TapUi(Component target)
    {
        var world = Host.Invoke(() => target.Rect().WorldRect);
        using var listening = Events.Attach(Pointer);
        Hands.Tap(new System.Numerics.Vector2(world.X + world.Width / 2f, world.Y + world.Height / 2f));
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
            _resources.Dispose();
            _resources = NewResources();
            _store = new SqlitePreferencesStore(DbPath, new NullLogSink());
            Run = NewRun();
        });
        Log.Clear();
        Switches.Clear();
        return this;
    }

    public void Dispose()
    {
        Host.Invoke(() =>
        {
            Run.Dispose();
            Gestures.Dispose();
            Pointer.Dispose();
            _resources.Dispose();
            Scenes.Dispose();
        });
        Audio.Dispose();
        _store.Dispose();
        Host.Dispose();
        _redirect.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private ResourceManager NewResources() => new(new ContentFiles(RepositoryPaths.Combine("content")), Scenes, null, Host.Scheduler);

    private StartupRun NewRun() => new(new CoreSelfWorld(Host, Scenes, _resources, Pointer, Gestures, Physics, _store, Audio), GameContent.Config, dataFolder: _folder);
}

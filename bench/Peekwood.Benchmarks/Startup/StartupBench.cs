using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Meta.Engine;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Storage;
using Lumeno.Startup;

namespace Peekwood.Benchmarks;

/// <summary>
/// The game run headless from its start on the game's content, with its interface and saves in memory: the
/// start-up scene, the start sequence and the levels the switcher loads on top of it.
/// </summary>
internal sealed class StartupBench : IDisposable
{
    private readonly IDisposable _log;

    /// <param name="analytics">Where the run's analytics go; nowhere unless given.</param>
    /// <param name="developerConsole">With the developer console and its FPS graph, as <c>--console</c> starts the game.</param>
    public StartupBench(ConfigAssets config, Lumeno.Platform.Analytics.IAnalyticsPlatform? analytics = null, bool developerConsole = false)
    {
        _log = EngineLog.Redirect(new NullLogSink());
        World = new HeadlessWorld(new HeadlessWorldOptions(Path.Combine(CoreLevelBench.Repository, "content")) { Log = new NullLogSink() });
        Run = new StartupRun(World, new InMemoryPreferencesStore(), config, analytics: analytics, developerConsole: developerConsole);
    }

    public HeadlessWorld World { get; }

    public HeadlessHost Host => World.Host;

    public SceneManager Scenes => World.Scenes;

    public StartupRun Run { get; }

    public Container Core => Run.Contexts.FindScene(SceneName.Core) ?? throw new InvalidOperationException("No level is loaded.");

    /// <summary>Steps frames until a level's items are in place and its loading screen is down; the frames it took.</summary>
    public int UntilLevelStarted()
    {
        var frames = 0;
        while (!Host.Invoke(LevelStarted))
        {
            Host.Step();

            // The saved records are read and written on workers, which need a moment between headless frames.
            Thread.Yield();
            if (++frames > 20_000)
            {
                throw new TimeoutException("No level started within 20000 frames.");
            }
        }

        return frames;
    }

    public void Dispose()
    {
        Host.Invoke(Run.Dispose);
        World.Dispose();
        _log.Dispose();
    }

    private bool LevelStarted() =>
        Run.Contexts.FindScene(SceneName.Core) is { } core
        && core.TryResolve<IMapModel>(out var map)
        && map.SearchItemViews.Count > 0
        && !Run.SharedViews.LoadingScreen.IsShown;
}

using Lumeno.Config;
using Lumeno.Foundation;
using Lumeno.Meta.Engine;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Desktop;
using Lumeno.Platform.Storage;
using Lumeno.Startup;

namespace Peekwood.Desktop;

/// <summary>
/// The game itself in the window: the start-up scene over the desktop's world, started before the first
/// frame, with the player's progress in the data folder's preferences store.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    private readonly StartupRun _run;

    private GameWindow(StartupRun run, Task ready)
    {
        _run = run;
        Ready = ready;
    }

    /// <summary>
    /// Done once the first scene is on screen: a level once its loading screen has come and gone, the meta scene
    /// once the start screen over it (and any loading screen) has gone.
    /// </summary>
    public Task Ready { get; }

    /// <param name="dataFolder">The player's data folder: the store's ledger lives there beside the preferences.</param>
    /// <param name="skin">The interface's skin when it was loaded ahead (<see cref="StartScreenAhead"/>).</param>
    /// <param name="levelArt">The level's pictures painted in code, when they are being painted ahead (<see cref="PaintLevelArt"/>).</param>
    /// <param name="developerConsole">With the developer console and its FPS graph.</param>
    public static GameWindow Start(DesktopHost host, DesktopWorld world, ConfigAssets config, IPreferencesStore store, string dataFolder, UiSkin? skin = null, Task<CoreSceneArt>? levelArt = null, bool developerConsole = false) =>
        host.Invoke(() =>
        {
            var art = levelArt?.GetAwaiter().GetResult() ?? PaintLevelArt();
            var run = new StartupRun(world, store, config, art, dataFolder: dataFolder, developerConsole: developerConsole, skin: skin);
            run.Start();
            var loading = run.SharedViews.LoadingScreen;
            var loadingSeen = false;
            var start = run.StartScreen!;
            var ready = host.Scheduler.WaitUntil(() =>
            {
                loadingSeen |= loading.IsActive;
                var level = loadingSeen && !loading.IsActive && world.Scenes.GetScene(SceneName.Core) is { IsLoaded: true };
                var meta = !loading.IsActive && !start.IsActiveAndEnabled && world.Scenes.GetScene(SceneName.Meta) is { IsLoaded: true };
                return level || meta;
            });
            return new GameWindow(run, ready);
        });

    /// <summary>
    /// Paints the level's cloud cover, selection ring and tutorial pointer side by side. They need nothing but
    /// the processor and take a while, so a start begins them first, beside everything else.
    /// </summary>
    public static CoreSceneArt PaintLevelArt()
    {
        Sprite? cloud = null, ring = null, pointer = null;
        Parallel.Invoke(
            () => cloud = CoreSceneSprites.Cloud(),
            () => ring = CoreSceneSprites.SelectRing(),
            () => pointer = CoreSceneSprites.TutorialPointer());
        return new CoreSceneArt(cloud, ring, pointer);
    }

    public void Dispose() => _run.Dispose();
}

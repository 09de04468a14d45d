using Lumeno.Config;
using Lumeno.Foundation;
using Lumeno.Meta.Engine;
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
    /// <param name="developerConsole">With the developer console and its FPS graph.</param>
    public static GameWindow Start(DesktopHost host, DesktopWorld world, ConfigAssets config, IPreferencesStore store, string dataFolder, UiSkin? skin = null, bool developerConsole = false) =>
        host.Invoke(() =>
        {
            var run = new StartupRun(world, store, config, new CoreSceneArt(CoreSceneSprites.Cloud(), CoreSceneSprites.SelectRing(), CoreSceneSprites.TutorialPointer()), dataFolder: dataFolder, developerConsole: developerConsole, skin: skin);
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

    public void Dispose() => _run.Dispose();
}

using Lumeno.Config;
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

    private GameWindow(StartupRun run)
    {
        _run = run;
    }

    /// <param name="dataFolder">The player's data folder: the store's ledger lives there beside the preferences.</param>
    public static GameWindow Start(DesktopHost host, DesktopWorld world, ConfigAssets config, IPreferencesStore store, string dataFolder) =>
        host.Invoke(() =>
        {
            var run = new StartupRun(world, store, config, new CoreSceneArt(CoreSceneSprites.Cloud(), CoreSceneSprites.SelectRing(), CoreSceneSprites.TutorialPointer()), dataFolder: dataFolder);
            run.Start();
            return new GameWindow(run);
        });

    public void Dispose() => _run.Dispose();
}

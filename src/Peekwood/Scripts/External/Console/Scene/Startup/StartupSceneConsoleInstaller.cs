using Lumeno.Platform.Injection;

namespace Lumeno.External.Console;

/// <summary>
/// The console of the whole run and the entries that work on the progress as a whole. Belongs in the start-up
/// scene's container, which lasts the run. Rows whose classes do not exist yet stand as gaps in their places.
/// </summary>
public sealed class StartupSceneConsoleInstaller : IInstaller
{
    public void InstallBindings(IBinder container)
    {
        // gap: the FPS graph object, made at once
        container.BindInterfacesAndSelfTo<DeveloperConsole>();
        BindCheats(container);
    }

    private static void BindCheats(IBinder container)
    {
        // gap: FpsGraphCheatVariable: interfaces and self
        container.BindInterfacesAndSelfTo<NoAdsOfferVariable>();
        container.BindInterfacesAndSelfTo<CoinsCheatVariable>();
        container.BindInterfacesAndSelfTo<DailyRewardActivatorCheatVariable>();
        container.BindInterfacesAndSelfTo<DailyQuestsClaimedProgressCheatVariable>();
        container.BindInterfacesAndSelfTo<DailyQuestsCompletedProgressCheatVariable>();
        container.BindInterfacesAndSelfTo<ClearPreferencesCheatAction>();
        container.BindInterfacesAndSelfTo<CrashGameCheatAction>();
        container.BindInterfacesAndSelfTo<CompleteDailyQuestsAction>();
        container.BindInterfacesAndSelfTo<MediationDebugCheatAction>();
    }
}

using Lumeno.Core.Engine;
using Lumeno.Platform.Injection;

namespace Lumeno.External.Console;

/// <summary>
/// The console entries of one level, made anew with each load of the core scene. Rows whose classes do not exist
/// yet stand as gaps in their places.
/// </summary>
public sealed class CoreSceneConsoleInstaller : IInstaller
{
    public void InstallBindings(IBinder container) => BindCheats(container);

    private static void BindCheats(IBinder container)
    {
        // gap: FoundBonusSearchItemCheatAction: interfaces and self
        // gap: ShowAllBonusSearchItemCheatAction: interfaces and self
        // gap: ReloadCoreSceneCheatAction: interfaces and self
        // gap: BonusLevelFillerCheatAction: interfaces and self
        // gap: FoundCoinsSearchItemCheatAction: interfaces and self
        // gap: ResetMiniLevelsCheatAction: interfaces and self
        container.BindInterfacesAndSelfTo<CompleteLevelCheatAction>();
        // gap: DailyFindsFillerCheatAction: interfaces and self
        container.BindInterfacesTo<FoundSearchItemCounterVariable>();
        container.BindInterfacesAndSelfTo<BoosterProgressCheat>();
        // gap: CameraParamsCheat: interfaces and self
        container.BindInterfacesAndSelfTo<TutorialProgressCheat>();
        container.BindInterfacesAndSelfTo<RewardProgressCheat>();
        container.BindInterfacesAndSelfTo<SecondsToFinishProgressCheat>();
        container.BindInterfacesAndSelfTo<SessionTimeProgressCheat>();

        // Every container carries its own signal bus from the start, so there is none to install here.
        if (!container.IsSignalDeclared<ExitCoreSignal>())
        {
            container.DeclareSignal<ExitCoreSignal>();
        }
    }
}

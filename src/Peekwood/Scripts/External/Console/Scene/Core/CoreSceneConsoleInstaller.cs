using Lumeno.Core.Engine;
using Lumeno.Platform.Injection;

namespace Lumeno.External.Console;

/// <summary>The console entries of one level, made anew with each load of the core scene.</summary>
public sealed class CoreSceneConsoleInstaller : IInstaller
{
    public void InstallBindings(IBinder container) => BindCheats(container);

    private static void BindCheats(IBinder container)
    {
        container.BindInterfacesAndSelfTo<FoundBonusSearchItemCheatAction>();
        container.BindInterfacesAndSelfTo<ShowAllBonusSearchItemCheatAction>();
        container.BindInterfacesAndSelfTo<ReloadCoreSceneCheatAction>();
        container.BindInterfacesAndSelfTo<BonusLevelFillerCheatAction>();
        container.BindInterfacesAndSelfTo<FoundCoinsSearchItemCheatAction>();
        container.BindInterfacesAndSelfTo<ResetMiniLevelsCheatAction>();
        container.BindInterfacesAndSelfTo<CompleteLevelCheatAction>();
        container.BindInterfacesAndSelfTo<DailyFindsFillerCheatAction>();
        container.BindInterfacesTo<FoundSearchItemCounterVariable>();
        container.BindInterfacesAndSelfTo<BoosterProgressCheat>();
        container.BindInterfacesAndSelfTo<CameraParamsCheat>();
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

using Lumeno.Platform.Injection;

namespace Lumeno.External.Console;

/// <summary>The console entries of the meta scene, made anew with each of its loads.</summary>
public sealed class MetaSceneConsoleInstaller : IInstaller
{
    public void InstallBindings(IBinder container) => BindCheats(container);

    private static void BindCheats(IBinder container)
    {
        container.BindInterfacesTo<ReloadMetaSceneCheatAction>();
        container.BindInterfacesTo<LastCompletedMapIndexCheatVariable>();
        container.BindInterfacesTo<CurrentDailyFindsIndexCheatVariable>();
    }
}

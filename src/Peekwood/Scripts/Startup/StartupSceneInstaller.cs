using Lumeno.Core.Engine;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Scenes;

namespace Lumeno.Startup;

/// <summary>The start-up scene's own bindings: the start-up sequence, the first-scene launcher, the level-exit signal and the start screen.</summary>
public sealed class StartupSceneInstaller : Component, IInstaller
{
    [SerializeField]
    private StartScreenView? _startScreenView;

    /// <summary>For the scene builder, which sets what a scene's author would.</summary>
    public void SetReferences(StartScreenView startScreenView) => _startScreenView = startScreenView;

    public void InstallBindings(IBinder container)
    {
        var startScreenView = _startScreenView
            ?? throw new InvalidOperationException($"The start-up scene's installer on '{GameObject.Name}' has no start screen set; the start-up scene cannot be built.");

        container.BindInterfacesAndSelfTo<StartupSceneInitializer>();
        container.BindInterfacesTo<StartupLauncher>();

        // Every container carries its own signal bus from the start, so there is none to install here.
        container.DeclareSignal<ExitCoreSignal>();
        container.BindInterfacesAndSelfTo<StartScreenView>().FromInstance(startScreenView);
    }
}

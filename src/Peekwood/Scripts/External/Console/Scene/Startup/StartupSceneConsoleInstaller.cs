using Lumeno.Platform.Injection;
using Lumeno.Platform.Scenes;

namespace Lumeno.External.Console;

/// <summary>
/// The console of the whole run, its FPS graph and the entries that work on the progress as a whole. Sits in
/// the start-up scene, whose container lasts the run; the graph and the console are copied into that scene
/// from the templates its author set.
/// </summary>
public sealed class StartupSceneConsoleInstaller : Component, IInstaller
{
    [SerializeField]
    private GameObject? _fpsGraphTemplate;

    [SerializeField]
    private GameObject? _consoleTemplate;

    /// <summary>For the scene builder, which sets what a scene's author would.</summary>
    public void SetReferences(GameObject fpsGraphTemplate, GameObject consoleTemplate)
    {
        _fpsGraphTemplate = fpsGraphTemplate;
        _consoleTemplate = consoleTemplate;
    }

    public void InstallBindings(IBinder container)
    {
        var fpsGraphTemplate = Require(_fpsGraphTemplate, nameof(_fpsGraphTemplate));
        var consoleTemplate = Require(_consoleTemplate, nameof(_consoleTemplate));
        container.BindInterfacesAndSelfTo<FpsGraphView>().FromMethod(_ => Copy<FpsGraphView>(fpsGraphTemplate)).NonLazy();
        container.Bind<DeveloperConsoleView>().FromMethod(_ => Copy<DeveloperConsoleView>(consoleTemplate)).NonLazy();
        container.BindInterfacesAndSelfTo<DeveloperConsole>();
        container.Bind<GamePause>();
        container.BindInterfacesAndSelfTo<DeveloperConsoleController>();
        BindCheats(container);
    }

    /// <summary>The entries of the whole run, in their order; they need the console and the FPS graph bound beside them.</summary>
    public static void BindCheats(IBinder container)
    {
        container.BindInterfacesAndSelfTo<FpsGraphCheatVariable>();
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

    private GameObject Require(GameObject? template, string field) =>
        template ?? throw new InvalidOperationException($"The start-up scene's console installer on '{GameObject.Name}' has no {field} set; the console cannot be made.");

    private T Copy<T>(GameObject template)
        where T : Component
    {
        var scene = GameObject.Scene ?? throw new InvalidOperationException($"The console installer '{GameObject.Name}' is in no scene; the console has nowhere to go.");
        var copy = scene.Instantiate(template);
        return copy.GetComponent<T>() ?? throw new InvalidOperationException($"The template '{template.Name}' has no {typeof(T).Name}.");
    }
}

using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.External.Analytic;
using Lumeno.External.Console;
using Lumeno.Foundation;
using Lumeno.Meta.Engine;
using Lumeno.Platform.Input;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;

namespace Lumeno.Startup;

/// <summary>
/// The core scene as its author laid it out: the engine's camera rig, zone covers and selection markers, and,
/// with a skin to draw it, the level's interface over them; the engine's installer, then the interface's. The
/// level to play comes from the hand-over record of the start-up scene's container.
/// </summary>
public sealed class CoreSceneBlueprint : ISceneBlueprint
{
    private readonly ITweenManager _tweens;
    private readonly IGestures _gestures;
    private readonly ResourceManager _resources;
    private readonly UiSkin? _skin;
    private readonly CoreSceneArt _art;
    private readonly CoreZoneLayout? _zones;
    private readonly CoreUiShapes _shapes = new();
    private readonly bool _developerConsole;

    /// <param name="developerConsole">Each level adds its entries to the developer console of the run, which has one.</param>
    public CoreSceneBlueprint(ITweenManager tweens, IGestures gestures, ResourceManager resources, UiSkin? skin, CoreSceneArt? art = null, CoreZoneLayout? zones = null, bool developerConsole = false)
    {
        _developerConsole = developerConsole;
        _tweens = tweens;
        _gestures = gestures;
        _resources = resources;
        _skin = skin;
        _art = art ?? new CoreSceneArt(null, null);
        _zones = zones;
    }

    public string SceneName => Meta.Engine.SceneName.Core;

    public SceneContents Lay(Scene scene)
    {
        var engine = CoreSceneBuilder.Build(scene, _tweens, _art.Cloud, _gestures, _art.SelectRing, _zones);
        if (_art.TutorialPointer is { } pointer && engine.TutorialPointerView?.GameObject.GetComponent<SpriteRenderer>() is { } pointerRenderer)
        {
            pointerRenderer.Sprite = pointer;
        }

        var ui = _skin is null ? null : CoreUserInterfaceBuilder.Build(scene, _skin, _shapes, _tweens);
        List<IInstaller> installers = ui?.Installer is { } interfaceInstaller
            ? [engine.Installer, interfaceInstaller, new CoreSceneAnalyticInstaller()]
            : [engine.Installer];
        if (_developerConsole)
        {
            installers.Add(new CoreSceneConsoleInstaller());
        }

        return new SceneContents(installers, binder => binder.BindInstance<IResources>(_resources.For(scene)));
    }
}

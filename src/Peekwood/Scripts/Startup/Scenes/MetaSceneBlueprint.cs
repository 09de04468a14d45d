using Lumeno.Config;
using Lumeno.External.Analytic;
using Lumeno.External.Console;
using Lumeno.Foundation;
using Lumeno.Meta.Engine;
using Lumeno.Meta.UserInterface;
using Lumeno.Platform.Input;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;

namespace Lumeno.Startup;

/// <summary>
/// The meta scene as its author laid it out: the map screen's world with its camera, and the interface over
/// it; its installer binds them. The pictures painted for it are painted once for the run.
/// </summary>
public sealed class MetaSceneBlueprint : ISceneBlueprint
{
    private readonly ITweenManager _tweens;
    private readonly IGestures _gestures;
    private readonly ResourceManager _resources;
    private readonly UiSkin _skin;
    private readonly IMapConfig _mapConfig;
    private readonly MetaSceneArt _art;
    private readonly bool _developerConsole;

    /// <param name="developerConsole">The meta scene adds its entries to the developer console of the run, which has one.</param>
    public MetaSceneBlueprint(ITweenManager tweens, IGestures gestures, ResourceManager resources, UiSkin skin, IMapConfig mapConfig, bool developerConsole = false)
    {
        _developerConsole = developerConsole;
        _tweens = tweens;
        _gestures = gestures;
        _resources = resources;
        _skin = skin;
        _mapConfig = mapConfig;
        _art = new MetaSceneArt(skin.TitleFont);
    }

    public string SceneName => Meta.Engine.SceneName.Meta;

    public MetaSceneArt Art => _art;

    public SceneContents Lay(Scene scene)
    {
        var resources = _resources.For(scene);
        var map = new MapSelectionBuilder(_art, _skin, resources, _mapConfig, _gestures, _tweens).Build(scene);
        var ui = MetaUserInterfaceBuilder.Build(scene, _skin, _art, _tweens, map);

        List<IInstaller> installers = [ui.Installer!, new MetaSceneAnalyticInstaller(ui.MetaHudView!.ButtonSettings, ui.MetaHudView.ButtonNoAds)];
        if (_developerConsole)
        {
            installers.Add(new MetaSceneConsoleInstaller());
        }

        return new SceneContents(installers, binder => binder.BindInstance<IResources>(resources));
    }
}

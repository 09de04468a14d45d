using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.External.Ads;
using Lumeno.Foundation;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Storage;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;
using Lumeno.Startup;

namespace Lumeno.Core.Self;

/// <summary>
/// Plays one level in the core test scene without the start-up scene: the game's project composition over the
/// given world, with the test scene's dummies for the outside services, and the test scene laid out as its author would, with the
/// test scene's installer, its stand-ins, the core engine's installer and, given a skin to draw it with, the core
/// interface's installer, in that order. The test scene's installer comes first so its fresh player record is in
/// place before anything of the scene is made.
/// </summary>
public sealed class CoreSelfRun : IDisposable
{
    public const string SceneName = "CoreSelfScene";

    private readonly IWorld _world;
    private readonly GameProject _project;
    private readonly UiSkin? _skin;
    private readonly CoreUiShapes _shapes = new();

    /// <param name="store">The player's preferences store, where the level saves as the game saves it.</param>
    /// <param name="skin">Draws the level's interface; without it the level is played with no interface, as the engine's own tests do.</param>
    /// <param name="simulatedAds">
    /// Ads come from the desktop's simulated ad network, as in the plain game, in place of the dummy that rewards
    /// every ad at once; needs <paramref name="skin"/> to draw them.
    /// </param>
    public CoreSelfRun(IWorld world, IPreferencesStore store, ConfigAssets config, UiSkin? skin = null, bool simulatedAds = false)
    {
        if (simulatedAds && skin is null)
        {
            throw new ArgumentException("The simulated ad network draws its ads with the skin; give one.", nameof(simulatedAds));
        }

        _world = world;
        _skin = skin;
        _project = new GameProject(world, store, config);
        var overlays = skin is null ? [] : new[] { BuildOverlays(world.Scenes.RootScene, skin) };
        var outside = new List<IInstaller> { new CoreSelfProjectStandInsInstaller(withScreens: skin is not null, withAds: !simulatedAds) };
        if (simulatedAds)
        {
            AdNetwork = SimulatedAdNetworkBuilder.Build(world.Scenes.RootScene, skin!, world.Host.Scheduler, world.Host.Application);
            outside.Add(new AdsInstaller(AdNetwork));
        }

        Contexts = _project.Build(outside, new FoundationInstaller(), overlays);
    }

    /// <summary>The desktop's ad network when the run shows simulated ads; none with the dummy.</summary>
    public SimulatedAdNetwork? AdNetwork { get; }

    public SceneContexts Contexts { get; }

    public Container Project => Contexts.Project;

    public ITweenManager Tweens => _project.Tweens;

    /// <summary>The run's sound and music sources.</summary>
    public GameAudio Audio => _project.Audio;

    public Scene? Scene { get; private set; }

    public Container? Container { get; private set; }

    public CoreSelfSceneObjects? Objects { get; private set; }

    /// <summary>
    /// Lays the test scene out, lets <paramref name="configure"/> set the level as the scene's author would, and
    /// builds the scene's container; the level then starts over the next frames. The zones are the game maps'
    /// unless told otherwise.
    /// </summary>
    public Container Load(Action<CoreSelfSceneInstaller> configure, Sprite? cloudSprite = null, Sprite? selectSprite = null, CoreZoneLayout? zones = null)
    {
        if (Scene is { IsLoaded: true })
        {
            throw new InvalidOperationException($"The core test scene is loaded already; unload it before playing another level.");
        }

        var scene = _world.Scenes.LoadScene(SceneName);
        _world.Scenes.SetActiveScene(scene);
        Scene = scene;
        var engine = CoreSceneBuilder.Build(scene, _project.Tweens, cloudSprite, _world.Gestures, selectSprite, zones);
        var installer = scene.CreateGameObject(nameof(CoreSelfSceneInstaller)).AddComponent<CoreSelfSceneInstaller>();
        installer.Clock = _world.Host.Clock;
        installer.BindsAdsDummy = AdNetwork is null;
        configure(installer);
        var ui = _skin is null ? null : CoreUserInterfaceBuilder.Build(scene, _skin, _shapes, _project.Tweens);
        Objects = new CoreSelfSceneObjects(engine, installer) { Interface = ui };
        IInstaller[] installers = ui is null
            ? [installer, new CoreSelfStandInsInstaller(), engine.Installer]
            : [installer, new CoreSelfStandInsInstaller(), engine.Installer, ui.Installer!];
        Container = Contexts.CreateForScene(
            SceneName,
            installers,
            binder => binder.BindInstance<IResources>(_world.Resources.For(scene)));
        return Container;
    }

    public void Unload()
    {
        Contexts.DisposeForScene(SceneName);
        if (Scene is { IsLoaded: true })
        {
            _world.Scenes.UnloadScene(SceneName);
        }

        Scene = null;
        Container = null;
        Objects = null;
    }

    /// <summary>
    /// Starts the ad network the run's ads come from, as the start-up sequence does in the game; the dummy needs no
    /// start. Done once the network is ready.
    /// </summary>
    public Task StartAds() => AdNetwork is null ? Task.CompletedTask : Project.Resolve<IAdsService>().Initialize();

    public void Dispose()
    {
        Unload();
        AdNetwork?.Dispose();
        _project.Dispose();
    }

    /// <summary>The whole run's screens the level shows through the facades: the ad-break screen around each interstitial.</summary>
    private IInstaller BuildOverlays(Scene root, UiSkin skin)
    {
        var overlays = UiObject.Create("CoreSelfOverlays");
        var canvas = overlays.AddComponent<Canvas>();
        canvas.SortingOrder = SharedViewsBuilder.CanvasSortingOrder;
        var adBreak = AdBreakScreenBuilder.Build(overlays.Transform, skin, _project.Tweens);
        ViewTweens.Give(overlays, _project.Tweens);
        root.Add(overlays);
        return new CoreSelfOverlaysInstaller(adBreak, canvas);
    }
}

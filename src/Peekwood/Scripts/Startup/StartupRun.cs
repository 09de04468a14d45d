using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Core.Self;
using Lumeno.External.Memory;
using Lumeno.External.Purchase;
using Lumeno.External.RemoteConfig;
using Lumeno.Foundation;
using Lumeno.Meta.Engine;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Startup;

/// <summary>
/// The game from its start over a window's or a headless run's world: the project container (the host's
/// services, the configuration, the outside services, the sound and the foundation with the whole run's
/// overlays), then the start-up scene laid out as its author would, with the start screen, whose container
/// (the start-up scene's and the meta engine's installers) starts the start-up sequence as it is built. The
/// game scenes are then loaded on top of it by the scene switcher, each resolving through its container.
/// </summary>
public sealed class StartupRun : IDisposable
{
    public const string SceneName = "StartupScene";

    private readonly CoreSelfWorld _world;
    private readonly TweenManager _tweens;
    private readonly CoreSceneArt _art;
    private readonly CoreZoneLayout? _zones;
    private readonly UiSkin _skin;
    private readonly HashSet<GameObject> _rootObjectsBefore;

    /// <param name="world">The host and world services; their sound plays the game's music and sounds.</param>
    /// <param name="art">The core scene's zone covers and selection ring; none draws no clouds.</param>
    /// <param name="zones">Where the maps' zones lie; the game maps' unless told otherwise.</param>
    /// <param name="dataFolder">The player's data folder, which holds the store's ledger; none keeps it in memory for the run.</param>
    public StartupRun(CoreSelfWorld world, ConfigAssets config, CoreSceneArt? art = null, CoreZoneLayout? zones = null, string? dataFolder = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(config);
        _world = world;
        _art = art ?? new CoreSceneArt(null, null);
        _zones = zones;
        _rootObjectsBefore = world.Scenes.RootScene.RootObjects.ToHashSet();
        _tweens = new TweenManager(world.Host.Loop, world.Host.Exceptions);
        RegisterComponents(world.Resources.Registry);
        var global = world.Resources.Global;
        _skin = UiSkin.Load(global);
        _skin.Shapes.PaintAll();
        SharedViews = SharedViewsBuilder.Build(world.Scenes.RootScene, _skin, _tweens, config);
        Audio = new CoreSelfAudio(world, config.AudioConfig);
        var installers = new List<IInstaller>
        {
            new CoreSelfHostInstaller(world, _tweens),
            new ConfigAssetInstaller(config),
            new StartupStandInsInstaller(builtInRemoteConfig: dataFolder is null),
            new PurchaseInstaller(config.PurchaseConfig, LocalStoreFactory.Create(config.PurchaseConfig, config.LocalStorePrices, dataFolder, world.Host, world.Scenes.RootScene, _skin, _tweens), global),
        };
        if (dataFolder is not null)
        {
            installers.Add(new RemoteConfigInstaller(dataFolder));
        }

        installers.Add(Audio.Installer);
        installers.Add(new FoundationInstaller(SharedViews));
        Contexts = new SceneContexts(new ContainerRuntime(world.Host), installers);
    }

    public SceneContexts Contexts { get; }

    public Container Project => Contexts.Project;

    public ITweenManager Tweens => _tweens;

    public SharedViews SharedViews { get; }

    public CoreSelfAudio Audio { get; }

    public Scene? Scene { get; private set; }

    /// <summary>The start-up scene's container, which lives for the whole run.</summary>
    public Container? Container { get; private set; }

    public StartScreenView? StartScreen { get; private set; }

    /// <summary>The start-up sequence; null before <see cref="Start"/>.</summary>
    public Task? Sequence => Container?.Resolve<StartupSceneInitializer>().Run;

    /// <summary>Loads the start-up scene; its start-up sequence then runs over the next frames.</summary>
    public Container Start()
    {
        if (Scene is not null)
        {
            throw new InvalidOperationException("The start-up scene is loaded already; a run starts once.");
        }

        var scenes = _world.Scenes;
        var scene = scenes.LoadScene(SceneName);
        Scene = scene;
        var global = _world.Resources.Global;
        var backdrop = global.LoadTexture(StartScreenBuilder.BackdropPath);
        StartScreen = StartScreenBuilder.Build(scene, _skin, _tweens, backdrop);
        var installer = scene.CreateGameObject(nameof(StartupSceneInstaller)).AddComponent<StartupSceneInstaller>();
        installer.SetReferences(StartScreen);
        var loader = new SceneContextLoader(
            scenes,
            Contexts,
            _world.Host.Scheduler,
            SceneName,
            [new CoreSceneBlueprint(_tweens, _world.Gestures, _world.Resources, _skin, _art, _zones), new MetaSceneStandIn()]);
        Container = Contexts.CreateForScene(
            SceneName,
            [installer, new MetaEngineInstaller(), new MemoryInstaller()],
            binder => binder.BindInstance<ISceneContextLoader>(loader));
        return Container;
    }

    public void Dispose()
    {
        Contexts.Dispose();
        foreach (var name in new[] { Meta.Engine.SceneName.Core, Meta.Engine.SceneName.Meta, SceneName })
        {
            if (_world.Scenes.GetScene(name) is not null)
            {
                _world.Scenes.UnloadScene(name);
            }
        }

        Audio.Dispose();

        // The whole run's objects (the overlays, the application's event tracker) live in the root scene, which
        // outlasts the run; left there, they would answer the next run's application events.
        foreach (var leftover in _world.Scenes.RootScene.RootObjects.Where(o => !_rootObjectsBefore.Contains(o)).ToList())
        {
            leftover.Destroy();
        }

        _tweens.Dispose();
    }

    /// <summary>Map templates name the game's components and the item animators.</summary>
    private static void RegisterComponents(PrefabComponentRegistry registry)
    {
        registry.RegisterAssembly(typeof(MapView).Assembly);
        if (!registry.ComponentNames.Contains(nameof(UiAnimator)))
        {
            registry.Register<UiAnimator>();
        }
    }
}

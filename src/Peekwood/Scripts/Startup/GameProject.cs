using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Foundation;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Storage;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Startup;

/// <summary>
/// The project container of a run over a window's or a headless world, as every run of the game composes it:
/// the world's services, the configuration, the outside services the run gives, the sound and the foundation,
/// in that order, with the run's tweens and the game's components known to the prefab loader. Ending it ends
/// the containers, unloads the scenes loaded over the run, and clears what the run left in the root scene.
/// </summary>
public sealed class GameProject : IDisposable
{
    private readonly IWorld _world;
    private readonly IPreferencesStore _store;
    private readonly ConfigAssets _config;
    private readonly TweenManager _tweens;
    private readonly HashSet<GameObject> _rootObjectsBefore;
    private readonly HashSet<Scene> _scenesBefore;
    private SceneContexts? _contexts;

    public GameProject(IWorld world, IPreferencesStore store, ConfigAssets config)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(config);
        _world = world;
        _store = store;
        _config = config;
        _rootObjectsBefore = world.Scenes.RootScene.RootObjects.ToHashSet();
        _scenesBefore = world.Scenes.Scenes.ToHashSet();
        _tweens = new TweenManager(world.Host.Loop, world.Host.Exceptions);
        RegisterComponents(world.Resources.Registry);
        Audio = new GameAudio(world, config.AudioConfig);
    }

    public IWorld World => _world;

    public ITweenManager Tweens => _tweens;

    /// <summary>The run's sound and music sources.</summary>
    public GameAudio Audio { get; }

    public SceneContexts Contexts => _contexts ?? throw new InvalidOperationException("The project container is not built yet.");

    public Container Project => Contexts.Project;

    /// <summary>
    /// Builds the project container with the run's outside services between the configuration and the sound, and
    /// any installers of the run's own after the foundation's.
    /// </summary>
    public SceneContexts Build(IEnumerable<IInstaller> outsideServices, FoundationInstaller foundation, IEnumerable<IInstaller>? after = null)
    {
        if (_contexts is not null)
        {
            throw new InvalidOperationException("The project container is built already; a run builds it once.");
        }

        var installers = new List<IInstaller> { new WorldInstaller(_world, _store, _tweens), new ConfigAssetInstaller(_config) };
        installers.AddRange(outsideServices);
        installers.Add(Audio.Installer);
        installers.Add(foundation);
        installers.AddRange(after ?? []);
        _contexts = new SceneContexts(new ContainerRuntime(_world.Host), installers);
        return _contexts;
    }

    public void Dispose()
    {
        _contexts?.Dispose();
        var scenes = _world.Scenes;
        foreach (var scene in scenes.Scenes.Where(s => !_scenesBefore.Contains(s)).Reverse().ToList())
        {
            if (scene.IsLoaded)
            {
                scenes.UnloadScene(scene.Name);
            }
        }

        Audio.Dispose();

        // The whole run's objects (the overlays, the application's event tracker) live in the root scene, which
        // outlasts the run; left there, they would answer the next run's application events.
        foreach (var leftover in scenes.RootScene.RootObjects.Where(o => !_rootObjectsBefore.Contains(o)).ToList())
        {
            leftover.Destroy();
        }

        _tweens.Dispose();
    }

    /// <summary>
    /// Map templates name the game's components and the item animators. Looked up on workers: the first prefab
    /// is read well after the start screen is up.
    /// </summary>
    private static void RegisterComponents(PrefabComponentRegistry registry)
    {
        registry.RegisterAssemblyAside(typeof(MapView).Assembly);
        registry.RegisterAssemblyAside(typeof(UiAnimator).Assembly, type => type == typeof(UiAnimator));
    }
}

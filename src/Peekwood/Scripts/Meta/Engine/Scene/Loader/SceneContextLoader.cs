using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;

namespace Lumeno.Meta.Engine;

/// <summary>
/// Loads the game scenes of a run from their blueprints. Each scene's container resolves through the
/// container of the scene that stays loaded beneath them (the start-up scene), never through the one being
/// replaced. A load, like the engine's, completes on a later frame than the one that asked for it.
/// </summary>
public sealed class SceneContextLoader : ISceneContextLoader
{
    private readonly ISceneManager _scenes;
    private readonly ISceneContexts _contexts;
    private readonly IFrameScheduler _scheduler;
    private readonly string _parentScene;
    private readonly Dictionary<string, ISceneBlueprint> _blueprints = new(StringComparer.Ordinal);

    public SceneContextLoader(ISceneManager scenes, ISceneContexts contexts, IFrameScheduler scheduler, string parentScene, IEnumerable<ISceneBlueprint> blueprints)
    {
        _scenes = scenes;
        _contexts = contexts;
        _scheduler = scheduler;
        _parentScene = parentScene;
        foreach (var blueprint in blueprints)
        {
            if (!_blueprints.TryAdd(blueprint.SceneName, blueprint))
            {
                throw new ArgumentException($"Two blueprints are given for the scene '{blueprint.SceneName}'.", nameof(blueprints));
            }
        }
    }

    public async Task<Container> LoadSceneAsync(string sceneName, Action<IBinder>? extraBindings)
    {
        if (!_blueprints.TryGetValue(sceneName, out var blueprint))
        {
            throw new InvalidOperationException($"There is no scene '{sceneName}' to load; the run has {string.Join(", ", _blueprints.Keys.Select(k => $"'{k}'"))}.");
        }

        await _scheduler.NextFrame();
        var scene = _scenes.LoadScene(sceneName);
        try
        {
            var contents = blueprint.Lay(scene);
            return _contexts.CreateForScene(
                sceneName,
                contents.Installers,
                binder =>
                {
                    contents.Bindings?.Invoke(binder);
                    extraBindings?.Invoke(binder);
                },
                _parentScene);
        }
        catch
        {
            // A scene whose container cannot be built is not left half there for the next load to trip over.
            _contexts.DisposeForScene(sceneName);
            _scenes.UnloadScene(sceneName);
            throw;
        }
    }

    public async Task UnloadSceneAsync(string sceneName)
    {
        if (_scenes.GetScene(sceneName) is null)
        {
            throw new InvalidOperationException($"The scene '{sceneName}' cannot be unloaded: it is not loaded.");
        }

        _contexts.DisposeForScene(sceneName);
        _scenes.UnloadScene(sceneName);
        await _scheduler.NextFrame();
    }
}

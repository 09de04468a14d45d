namespace Lumeno.Platform.Injection;

/// <summary>
/// The containers of the run: one project container, built once, and one sub-container per loaded scene,
/// created by the scene loader when the scene loads and disposed when it unloads.
/// </summary>
public interface ISceneContexts
{
    Container Project { get; }

    /// <summary>
    /// Builds the container of a scene that has just loaded, from the scene's installers. <paramref name="extraBindings"/>
    /// (the loader's hook) binds into it before the scene's own installers run. The container resolves through
    /// the container of <paramref name="parentScene"/> when given (a scene that stays loaded), else through the project container.
    /// </summary>
    Container CreateForScene(string sceneName, IEnumerable<IInstaller> installers, Action<IBinder>? extraBindings = null, string? parentScene = null);

    /// <summary>Disposes the container of a scene that unloads, and those of scenes built on it; false when the scene has none.</summary>
    bool DisposeForScene(string sceneName);

    Container? FindScene(string sceneName);
}

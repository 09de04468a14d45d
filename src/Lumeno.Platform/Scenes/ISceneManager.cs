namespace Lumeno.Platform.Scenes;

/// <summary>
/// The loaded scenes: one persistent root scene and scenes loaded on top of it by name. Also where objects
/// are copied: <see cref="Instantiate(GameObject, Transform?, bool)"/>.
/// </summary>
public interface ISceneManager
{
    Scene RootScene { get; }

    /// <summary>Where objects instantiated without a parent go; the root scene unless another was made active.</summary>
    Scene ActiveScene { get; }

    /// <summary>Loaded scenes in load order, the root scene first.</summary>
    IReadOnlyList<Scene> Scenes { get; }

    /// <summary>Changes with every change that can show, hide or reorder something, not with mere moves.</summary>
    long StructureVersion { get; }

    event Action<Scene>? SceneLoaded;

    /// <summary>Raised before an unloading scene's objects are destroyed.</summary>
    event Action<Scene>? SceneUnloading;

    /// <summary>Raised after an unloaded scene's objects are gone.</summary>
    event Action<Scene>? SceneUnloaded;

    /// <summary>Adds an empty scene on top; fails when a scene of that name is already loaded.</summary>
    Scene LoadScene(string name);

    /// <summary>Destroys the scene's objects (and nothing else) and removes it; fails for unknown names and the root.</summary>
    void UnloadScene(string name);

    Scene? GetScene(string name);

    void SetActiveScene(Scene scene);

    /// <summary>
    /// Copies <paramref name="original"/> and its subtree; references inside the subtree point at the copies.
    /// The copy is named "&lt;name&gt;(Clone)". With a parent it goes under it keeping the original's local placement
    /// (or its world placement when <paramref name="worldPositionStays"/>); without one it is a root of the
    /// active scene.
    /// </summary>
    GameObject Instantiate(GameObject original, Transform? parent = null, bool worldPositionStays = false);

    /// <summary>Copies the component's object and returns the copy's matching component.</summary>
    T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false)
        where T : Component;
}

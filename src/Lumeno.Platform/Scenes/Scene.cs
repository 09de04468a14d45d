namespace Lumeno.Platform.Scenes;

/// <summary>
/// A named set of root objects. The persistent root scene lives as long as the manager; other scenes are
/// loaded on top by name and unloaded, which destroys exactly their objects.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(SceneManager manager, string name, bool isPersistent)
    {
        Manager = manager;
        Name = name;
        IsPersistent = isPersistent;
        IsLoaded = true;
    }

    public string Name { get; }

    /// <summary>The root scene, which cannot be unloaded.</summary>
    public bool IsPersistent { get; }

    public bool IsLoaded { get; private set; }

    public IReadOnlyList<GameObject> RootObjects => _roots;

    internal SceneManager Manager { get; }

    /// <summary>Creates an empty, active object at the root of this scene.</summary>
    public GameObject CreateGameObject(string name)
    {
        var gameObject = new GameObject(name);
        Add(gameObject);
        return gameObject;
    }

    /// <summary>
    /// Makes a parentless object a root of this scene (moving it out of another scene if needed); its
    /// lifecycle starts when it is active.
    /// </summary>
    public void Add(GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        EnsureLoaded();
        if (gameObject.IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add the destroyed object '{gameObject.Name}' to scene '{Name}'.");
        }

        if (gameObject.Transform.Parent is not null)
        {
            throw new InvalidOperationException(
                $"'{gameObject.Transform.GetPath()}' has a parent; only root objects are added to scene '{Name}'.");
        }

        if (gameObject.Scene == this)
        {
            return;
        }

        gameObject.Scene?.RemoveRoot(gameObject);
        _roots.Add(gameObject);
        gameObject.HierarchyChanged(this);
        Manager.NotifyChanged();
    }

    /// <summary>Copies <paramref name="original"/> into this scene as a root object.</summary>
    public GameObject Instantiate(GameObject original)
    {
        EnsureLoaded();
        return Manager.Instantiate(original, this);
    }

    public override string ToString() => Name;

    internal void AddRootInternal(GameObject gameObject) => _roots.Add(gameObject);

    internal void RemoveRoot(GameObject gameObject) => _roots.Remove(gameObject);

    internal int RootIndexOf(GameObject gameObject) => _roots.IndexOf(gameObject);

    internal void MoveRoot(GameObject gameObject, int index)
    {
        if (_roots.Remove(gameObject))
        {
            _roots.Insert(Math.Clamp(index, 0, _roots.Count), gameObject);
        }
    }

    internal void Unload()
    {
        foreach (var root in _roots.ToArray())
        {
            root.Destroy();
        }

        _roots.Clear();
        IsLoaded = false;
    }

    private void EnsureLoaded()
    {
        if (!IsLoaded)
        {
            throw new InvalidOperationException($"Scene '{Name}' has been unloaded.");
        }
    }
}

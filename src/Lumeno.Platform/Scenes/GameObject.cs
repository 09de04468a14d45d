using System.Buffers;

namespace Lumeno.Platform.Scenes;

/// <summary>
/// A node of the scene tree: a name, an own active flag, a <see cref="Transform"/> and components, compared
/// by identity. A new object belongs to no scene and stays dormant (no lifecycle calls) until it is added to
/// a scene or put under an object that is in one.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;
    private int _layer;

    public GameObject(string name = "GameObject")
        : this(name, new Transform())
    {
    }

    /// <summary>Creates an object with a transform of a derived kind (a UI rect transform, for example).</summary>
    public GameObject(string name, Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        Name = name;
        Transform = transform;
        transform.Attach(this);
        _components.Add(transform);
    }

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>The loaded scene this object is in, or null while it is dormant.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>The object's own flag, regardless of its parents.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every parent active.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    public bool IsDestroyed { get; private set; }

    /// <summary>Physics layer, 0 to 31; queries filter by a mask of layers.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The layer of '{Name}' must be 0 to 31.");
            }

            _layer = value;
            Scene?.Manager.NotifyChanged();
        }
    }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Raised once when the object is destroyed, after its components' destroy calls.</summary>
    public event Action<GameObject>? Destroyed;

    internal bool IsLive => _activeInHierarchy && !IsDestroyed && Scene is { IsLoaded: true };

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }

        _activeSelf = value;
        UpdateActiveInHierarchy();
        Scene?.Manager.NotifyChanged();
        RefreshSubtree();
    }

    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.FullName} is not a concrete component type.", nameof(type));
        }

        return AddComponent((Component)Activator.CreateInstance(type, nonPublic: true)!);
    }

    /// <summary>Attaches a component made elsewhere (for example with constructor arguments).</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a {component.GetType().Name} to the destroyed object '{Name}'.");
        }

        if (component is Transform)
        {
            throw new InvalidOperationException($"'{Name}' already has its transform.");
        }

        component.Attach(this);
        _components.Add(component);
        Scene?.Manager.NotifyChanged();
        component.Refresh();
        return component;
    }

    /// <summary>The first component of the type (a class or an interface), or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var component in _components)
        {
            if (type.IsInstanceOfType(component) && !component.IsDestroyed)
            {
                return component;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var result = new List<T>();
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                result.Add(match);
            }
        }

        return result;
    }

    /// <summary>Depth-first, this object first; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result;
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Destroys this object and its whole subtree at once: every component is disabled, then told it is
    /// destroyed, and the object leaves its parent and scene.
    /// </summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        var manager = Scene?.Manager;
        MarkSubtreeDestroyed();
        RefreshSubtree();
        CallDestroySubtree();
        if (Transform.Parent is not null)
        {
            Transform.ClearParentForDestroy();
        }
        else
        {
            Scene?.RemoveRoot(this);
        }

        SetSceneRecursive(null);
        manager?.NotifyChanged();
        RaiseDestroyedSubtree();
    }

    public override string ToString() => Name;

    internal void RemoveComponentInternal(Component component) => _components.Remove(component);

    /// <summary>After a parent change: follow the new parent's scene and activity.</summary>
    internal void HierarchyChanged(Scene? scene)
    {
        var left = Scene;
        SetSceneRecursive(scene);
        UpdateActiveInHierarchy();
        // An object that was dormant until now told no scene of its move: the scene it joined must hear of it.
        left?.Manager.NotifyChanged();
        if (scene is not null && scene.Manager != left?.Manager)
        {
            scene.Manager.NotifyChanged();
        }

        RefreshSubtree();
    }

    internal void RefreshSubtree()
    {
        // Callbacks may add or remove components and children; walk copies so the walk is not disturbed. The
        // copies are rented, so switching parts of the interface on and off every frame allocates nothing.
        if (_components.Count == 1)
        {
            Transform.Refresh();
        }
        else
        {
            var count = _components.Count;
            var components = ArrayPool<Component>.Shared.Rent(count);
            _components.CopyTo(components);
            try
            {
                for (var i = 0; i < count; i++)
                {
                    components[i].Refresh();
                }
            }
            finally
            {
                ArrayPool<Component>.Shared.Return(components, clearArray: true);
            }
        }

        var children = Transform.Children;
        if (children.Count == 0)
        {
            return;
        }

        var childCount = children.Count;
        var copies = ArrayPool<Transform>.Shared.Rent(childCount);
        for (var i = 0; i < childCount; i++)
        {
            copies[i] = children[i];
        }

        try
        {
            for (var i = 0; i < childCount; i++)
            {
                var child = copies[i];
                if (child.Parent == Transform)
                {
                    child.GameObject.RefreshSubtree();
                }
            }
        }
        finally
        {
            ArrayPool<Transform>.Shared.Return(copies, clearArray: true);
        }
    }

    private void UpdateActiveInHierarchy()
    {
        var parent = Transform.Parent;
        var value = _activeSelf && (parent is null || parent.GameObject._activeInHierarchy);
        if (value == _activeInHierarchy)
        {
            return;
        }

        _activeInHierarchy = value;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.UpdateActiveInHierarchy();
        }
    }

    private void SetSceneRecursive(Scene? scene)
    {
        if (Scene == scene)
        {
            return;
        }

        Scene = scene;
        foreach (var child in Transform.Children)
        {
            child.GameObject.SetSceneRecursive(scene);
        }
    }

    private void MarkSubtreeDestroyed()
    {
        IsDestroyed = true;
        foreach (var component in _components)
        {
            component.MarkDestroyed();
        }

        foreach (var child in Transform.Children)
        {
            child.GameObject.MarkSubtreeDestroyed();
        }
    }

    private void CallDestroySubtree()
    {
        foreach (var component in _components.ToArray())
        {
            component.CallDestroy();
        }

        foreach (var child in Transform.Children.ToArray())
        {
            child.GameObject.CallDestroySubtree();
        }
    }

    private void RaiseDestroyedSubtree()
    {
        foreach (var child in Transform.Children.ToArray())
        {
            child.GameObject.RaiseDestroyedSubtree();
        }

        Destroyed?.Invoke(this);
        Destroyed = null;
    }

    private void CollectInChildren<T>(List<T> result, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return;
        }

        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                result.Add(match);
            }
        }

        foreach (var child in Transform.Children)
        {
            child.GameObject.CollectInChildren(result, includeInactive);
        }
    }
}

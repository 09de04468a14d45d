namespace Lumeno.Platform.Scenes;

/// <summary>
/// A piece of behaviour or data on a <see cref="GameObject"/>. The lifecycle runs only while the object is
/// in a loaded scene: <see cref="Awake"/> once when the object first becomes active in the hierarchy,
/// <see cref="OnEnable"/>/<see cref="OnDisable"/> as the component and its object switch on and off,
/// <see cref="Start"/> before its first update, <see cref="Update"/> and <see cref="LateUpdate"/> every frame
/// while enabled, and <see cref="OnDestroy"/> once when it or its object is destroyed (only after Awake).
/// Objects outside a scene (prefab templates, objects still being built) stay dormant.
/// </summary>
public abstract class Component
{
    private GameObject? _gameObject;
    private bool _enabled = true;

    public GameObject GameObject =>
        _gameObject ?? throw new InvalidOperationException($"The {GetType().Name} is not on a game object yet.");

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    public virtual bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            OnEnabledChanged();
            if (_gameObject is not null)
            {
                Refresh();
                _gameObject.Scene?.Manager.NotifyChanged();
            }
        }
    }

    /// <summary>True between OnEnable and OnDisable: enabled, on an object active in a loaded scene.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    public bool IsDestroyed { get; private set; }

    internal bool HasAwoken { get; private set; }

    internal bool HasStarted { get; set; }

    internal bool StartQueued { get; set; }

    internal bool InUpdateList { get; set; }

    internal bool InLateUpdateList { get; set; }

    /// <summary>The frame loop's time (scaled delta, frame count) of the scene this component runs in.</summary>
    protected Runtime.ITime Time =>
        _gameObject?.Scene?.Manager.Time ?? throw new InvalidOperationException($"The {GetType().Name} is not in a loaded scene, so it has no frame time.");

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Removes this component from its object at once (the transform cannot be removed).</summary>
    public void Destroy()
    {
        if (this is Transform)
        {
            throw new InvalidOperationException($"The transform of '{GameObject.Name}' cannot be destroyed; destroy the object.");
        }

        if (IsDestroyed || _gameObject is null)
        {
            return;
        }

        var owner = _gameObject;
        MarkDestroyed();
        Refresh();
        CallDestroy();
        owner.RemoveComponentInternal(this);
        owner.Scene?.Manager.NotifyChanged();
    }

    public override string ToString() => _gameObject is null ? GetType().Name : $"{_gameObject.Name} ({GetType().Name})";

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    /// <summary>Tells the scene that something drawn or hit changed, so cached draw and hit orders are rebuilt.</summary>
    protected void NotifySceneChanged() => _gameObject?.Scene?.Manager.NotifyChanged();

    /// <summary>Called when <see cref="Enabled"/> changes, before the lifecycle reacts.</summary>
    protected virtual void OnEnabledChanged()
    {
    }

    /// <summary>
    /// Copies what <c>Instantiate</c> carries over into a fresh instance of the same type. The default copies
    /// the serialised fields (public ones and those marked <see cref="SerializeFieldAttribute"/>), remapping
    /// references into the copied subtree; components that keep their settings elsewhere override it.
    /// </summary>
    protected internal virtual void CopySerializedState(Component target, CloneContext context)
    {
        SerializedFields.CopyFields(this, target, GetType(), context);
    }

    internal void Attach(GameObject owner)
    {
        if (_gameObject is not null)
        {
            throw new InvalidOperationException($"The {GetType().Name} is already on '{_gameObject.Name}'.");
        }

        _gameObject = owner;
    }

    internal void MarkDestroyed() => IsDestroyed = true;

    /// <summary>Brings the lifecycle in line with the current state; safe to call again from inside a callback.</summary>
    internal void Refresh()
    {
        var owner = _gameObject;
        if (owner is null)
        {
            return;
        }

        var live = owner.IsLive && !IsDestroyed;
        if (live && !HasAwoken)
        {
            HasAwoken = true;
            Invoke(ComponentCall.Awake);
            live = owner.IsLive && !IsDestroyed;
        }

        var shouldRun = live && Enabled;
        if (shouldRun == IsActiveAndEnabled)
        {
            return;
        }

        IsActiveAndEnabled = shouldRun;
        var manager = owner.Scene?.Manager;
        if (shouldRun)
        {
            manager?.Register(this);
            Invoke(ComponentCall.Enable);
        }
        else
        {
            Invoke(ComponentCall.Disable);
        }
    }

    internal void CallDestroy()
    {
        if (HasAwoken)
        {
            Invoke(ComponentCall.Destroy);
        }
    }

    internal void Invoke(ComponentCall call, bool flag = false)
    {
        try
        {
            switch (call)
            {
                case ComponentCall.Awake: Awake(); break;
                case ComponentCall.Enable: OnEnable(); break;
                case ComponentCall.Start: Start(); break;
                case ComponentCall.Update: Update(); break;
                case ComponentCall.LateUpdate: LateUpdate(); break;
                case ComponentCall.Disable: OnDisable(); break;
                case ComponentCall.Destroy: OnDestroy(); break;
                case ComponentCall.Quit: OnApplicationQuit(); break;
                case ComponentCall.Pause: OnApplicationPause(flag); break;
                case ComponentCall.Focus: OnApplicationFocus(flag); break;
            }
        }
        catch (Exception e)
        {
            var manager = _gameObject?.Scene?.Manager;
            if (manager is null)
            {
                throw;
            }

            manager.Report(new ComponentException(this, call, e));
        }
    }
}

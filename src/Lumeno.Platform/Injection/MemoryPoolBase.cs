namespace Lumeno.Platform.Injection;

/// <summary>
/// Recycles elements instead of making and destroying them for each use. It makes its initial elements when
/// initialized (by its container at start when it is bound under its interfaces, else at first use), grows by
/// one whenever it is asked for an element while empty, and hands back the most recently returned element first.
/// Subclasses shape the element's life through the hooks.
/// </summary>
public abstract class MemoryPoolBase<TValue> : IMemoryPool, IInitializable, IDisposable
    where TValue : class
{
    private readonly Func<TValue> _create;
    private readonly Stack<TValue> _inactive = new();
    private readonly HashSet<TValue> _active = new(ReferenceEqualityComparer.Instance);
    private bool _initialized;
    private bool _disposed;

    protected MemoryPoolBase(Func<TValue> create, int initialSize)
    {
        ArgumentNullException.ThrowIfNull(create);
        ArgumentOutOfRangeException.ThrowIfNegative(initialSize);
        _create = create;
        InitialSize = initialSize;
    }

    public int InitialSize { get; }

    public int ActiveCount => _active.Count;

    public int InactiveCount => _inactive.Count;

    public int TotalCount => ActiveCount + InactiveCount;

    public void Initialize()
    {
        if (_initialized)
        {
            return;
        }

        _initialized = true;
        for (var i = 0; i < InitialSize; i++)
        {
            _inactive.Push(CreateInactive());
        }
    }

    /// <summary>Takes an element back; it must be one this pool handed out and has not been given back yet.</summary>
    public void Despawn(TValue item)
    {
        ArgumentNullException.ThrowIfNull(item);
        ThrowIfDisposed();
        if (!_active.Remove(item))
        {
            throw new InvalidOperationException(
                $"{GetType().Name}: despawn of {item} failed: it was not handed out by this pool, or it was returned already.");
        }

        if (!IsAlive(item))
        {
            return;
        }

        OnDespawned(item);
        _inactive.Push(item);
    }

    public void Clear()
    {
        while (_inactive.Count > 0)
        {
            var item = _inactive.Pop();
            if (IsAlive(item))
            {
                OnDestroyed(item);
            }
        }
    }

    /// <summary>Destroys the waiting elements; the ones handed out belong to their users (and their scene) from now on.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Clear();
        _active.Clear();
        OnDisposed();
    }

    /// <summary>An element out of the pool, already past <see cref="OnSpawned"/>.</summary>
    protected TValue SpawnElement()
    {
        ThrowIfDisposed();
        Initialize();
        var item = TakeLiveInactive() ?? CreateInactive();
        _active.Add(item);
        OnSpawned(item);
        return item;
    }

    /// <summary>
    /// False for an element that was destroyed behind the pool's back (with its scene, say): it is dropped
    /// instead of being handed out or taken back.
    /// </summary>
    protected virtual bool IsAlive(TValue item) => true;

    /// <summary>The pool is disposed; its waiting elements are destroyed already.</summary>
    protected virtual void OnDisposed()
    {
    }

    /// <summary>A new element has been made; it goes into the pool, inactive.</summary>
    protected virtual void OnCreated(TValue item)
    {
    }

    /// <summary>An element leaves the pool.</summary>
    protected virtual void OnSpawned(TValue item)
    {
    }

    /// <summary>An element comes back into the pool.</summary>
    protected virtual void OnDespawned(TValue item)
    {
    }

    /// <summary>A waiting element is thrown away by <see cref="Clear"/> or disposal.</summary>
    protected virtual void OnDestroyed(TValue item)
    {
    }

    private TValue? TakeLiveInactive()
    {
        while (_inactive.Count > 0)
        {
            var item = _inactive.Pop();
            if (IsAlive(item))
            {
                return item;
            }
        }

        return null;
    }

    private TValue CreateInactive()
    {
        var item = _create() ?? throw new InvalidOperationException($"{GetType().Name}: its factory made no element.");
        OnCreated(item);
        return item;
    }

    private void ThrowIfDisposed()
    {
        if (_disposed)
        {
            throw new ObjectDisposedException(GetType().Name, $"{GetType().Name} was disposed with its container.");
        }
    }
}

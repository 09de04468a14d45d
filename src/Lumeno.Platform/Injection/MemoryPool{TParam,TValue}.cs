namespace Lumeno.Platform.Injection;

/// <summary>A pool whose elements are taken with a parameter, handed to <see cref="Reinitialize"/> after the element left the pool.</summary>
public abstract class MemoryPool<TParam, TValue> : MemoryPoolBase<TValue>
    where TValue : class
{
    protected MemoryPool(Func<TValue> create, int initialSize = 0)
        : base(create, initialSize)
    {
    }

    public TValue Spawn(TParam parameter)
    {
        var item = SpawnElement();
        Reinitialize(parameter, item);
        return item;
    }

    /// <summary>Makes a spawned element ready for this use.</summary>
    protected abstract void Reinitialize(TParam parameter, TValue item);
}

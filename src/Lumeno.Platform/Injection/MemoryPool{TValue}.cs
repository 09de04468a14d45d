namespace Lumeno.Platform.Injection;

/// <summary>A pool whose elements are taken without a parameter.</summary>
public class MemoryPool<TValue> : MemoryPoolBase<TValue>
    where TValue : class
{
    public MemoryPool(Func<TValue> create, int initialSize = 0)
        : base(create, initialSize)
    {
    }

    public TValue Spawn() => SpawnElement();
}

namespace Lumeno.Platform.Injection;

public interface IMemoryPool
{
    /// <summary>Elements handed out and not yet returned.</summary>
    int ActiveCount { get; }

    /// <summary>Elements waiting in the pool.</summary>
    int InactiveCount { get; }

    int TotalCount { get; }

    /// <summary>Destroys the elements waiting in the pool; elements handed out stay with their users and may still be returned.</summary>
    void Clear();
}

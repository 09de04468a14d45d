namespace Lumeno.Foundation;

/// <summary>Writes the whole live progress record to the store.</summary>
public interface IPlayerProgressSaver
{
    /// <summary>Writes the record as it is now, serialised off the main thread; completes once it is stored.</summary>
    Task SaveFullProgressAsync();

    /// <summary>Writes the record on the calling thread, for quit, pause, focus loss and grants; true when it reached the disk.</summary>
    bool SaveFullProgress();
}

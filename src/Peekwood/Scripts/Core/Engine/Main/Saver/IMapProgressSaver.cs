namespace Lumeno.Core.Engine;

/// <summary>Writes the running level into the player's progress record and stores the whole record.</summary>
public interface IMapProgressSaver
{
    /// <summary>Prepares the record and stores it on the calling thread; true once it is on disk.</summary>
    bool SaveMapProgress(SaveMapProgressMode saveMode);

    /// <summary>Prepares the record at once; only its serialising runs off the main thread.</summary>
    Task SaveMapProgressAsync(SaveMapProgressMode saveMode);
}

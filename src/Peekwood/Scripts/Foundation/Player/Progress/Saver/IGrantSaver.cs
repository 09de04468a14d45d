namespace Lumeno.Foundation;

/// <summary>
/// Puts what the player was given on disk before the player can act on it: a grant asks for a save at the end
/// of its frame (one save for all the grants of a frame), and a purchase saves at once before the store is told
/// that it was taken in. While a level runs, the level's own save stands in for the record's, so the saved
/// record keeps the level's finds beside the grant.
/// </summary>
public interface IGrantSaver
{
    /// <summary>Saves at the end of this frame, once however often it is asked in the frame.</summary>
    void SaveSoon();

    /// <summary>Saves now; true when the record reached the disk.</summary>
    bool SaveNow();

    /// <summary>Makes <paramref name="levelSave"/> the save to use while a level runs; null when it ends.</summary>
    void UseLevelSave(Func<bool>? levelSave);
}

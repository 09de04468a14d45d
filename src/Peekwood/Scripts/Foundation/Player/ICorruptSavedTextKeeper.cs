namespace Lumeno.Foundation;

/// <summary>Moves a stored text that cannot be read out of its record's way, so the game can start afresh and lose nothing.</summary>
public interface ICorruptSavedTextKeeper
{
    /// <summary>
    /// Moves the text stored under <paramref name="key"/> to <paramref name="key"/> + ".corrupt" (with a UTC
    /// timestamp added when that key is taken already), removes it from <paramref name="key"/> and flushes the
    /// store. Returns the key the text is kept under.
    /// </summary>
    string KeepAside(string key);

    /// <summary>
    /// Copies the text stored under <paramref name="key"/> to a free ".corrupt" key as <see cref="KeepAside"/>
    /// names it, leaving the original in place (its readable part is about to be saved over it). Returns the copy's key.
    /// </summary>
    string KeepCopy(string key);
}

namespace Lumeno.Foundation;

/// <summary>Loads or makes the progress record at start-up, and later builds the order in which maps unlock.</summary>
public interface IPlayerProgressLoader
{
    /// <summary>Puts the stored record, or a fresh one, into the model; true when a stored record was loaded.</summary>
    Task<bool> LoadProgressAsync();

    /// <summary>Completes the unlock order once the remote configuration is known.</summary>
    void SetMapLocationSequence();
}

namespace Lumeno.Foundation;

/// <summary>Fills in the defaults of a new player and repairs the level records of a returning one, before play begins.</summary>
public interface IPlayerProgressPreparer
{
    void PrepareProgress();
}

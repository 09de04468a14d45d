namespace Lumeno.Data;

/// <summary>Which collection items the player has, which collections are started or claimed, and the ad state per collection.</summary>
public class CollectionsProgressData
{
    public GameMode LastGameMode { get; set; } = GameMode.Classic;

    /// <summary>Which collection reward is paid next: 0, 1 or 2, wrapping after 2.</summary>
    public int LastBoosterRewardIndex { get; set; }

    /// <summary>Item names of the collection items collected.</summary>
    public List<string> CollectionsItems { get; set; } = new();

    /// <summary>Ids of the collections with at least one item.</summary>
    public List<string> StartedCollections { get; set; } = new();

    /// <summary>Ids of the collections whose reward has been claimed.</summary>
    public List<string> CollectedCollections { get; set; } = new();

    /// <summary>Per collection, by its position in the collection configuration.</summary>
    public List<CollectionsProgressStruct> CollectionsProgressStructs { get; set; } = new();
}

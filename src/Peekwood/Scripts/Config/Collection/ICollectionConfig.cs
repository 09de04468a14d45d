namespace Lumeno.Config;

/// <summary>The collections, their items spread over the maps, and the coins paid for a completed one.</summary>
public interface ICollectionConfig
{
    IReadOnlyList<ICollectionDefinition> CollectionDefinitions { get; }

    /// <summary>The item names of every collection item on <paramref name="mapId"/>, collection by collection.</summary>
    List<string> GetCollectionItemsForMap(string mapId);

    /// <summary>The first collection that lists the item: its position and name; (0, none) when none does.</summary>
    (int Index, string? Name) GetCollectionIndexAndNameForItemName(string itemName);

    /// <summary>The coin reward at <paramref name="index"/> modulo the number of rewards.</summary>
    int GetCoinsReward(int index);
}

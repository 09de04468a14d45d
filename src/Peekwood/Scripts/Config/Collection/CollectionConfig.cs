/*
 * Answers lookups over the collections by scanning them in list order, with exact name and id
 * matches, and picks coin rewards from a separate list that repeats in a cycle.
 */
namespace Lumeno.Config;

public sealed class CollectionConfig : ICollectionConfig
{
    private List<int> _coinsRewards = new();
    private List<CollectionDefinition> _collectionDefinitions = new();

    public IReadOnlyList<ICollectionDefinition> CollectionDefinitions => _collectionDefinitions;

    internal IReadOnlyList<int> CoinsRewards => _coinsRewards;

    internal IReadOnlyList<CollectionDefinition> Collections => _collectionDefinitions;

    public List<string> GetCollectionItemsForMap(string mapId) =>
        _collectionDefinitions
            .SelectMany(collection => collection.Items)
            .Where(item => item.MapId == mapId)
            .Select(item => item.ItemName)
            .ToList();

    public (int Index, string? Name) GetCollectionIndexAndNameForItemName(string itemName)
    {
        var index = _collectionDefinitions.FindIndex(collection => collection.Items.Any(item => item.ItemName == itemName));
        // A miss also returns index 0, which is a valid position, so callers must test the name
        // for null to tell the two apart.
        return index < 0 ? (0, null) : (index, _collectionDefinitions[index].CollectionName);
    }

    public int GetCoinsReward(int index)
    {
        if (_coinsRewards.Count == 0)
        {
            throw new InvalidOperationException("CollectionConfig has no coin rewards.");
        }

        var count = _coinsRewards.Count;
        // The remainder of a negative index is negative in C#, so count is added before the second
        // modulo. With 3 rewards, index 4 gives 1 and index -1 gives 2.
        return _coinsRewards[((index % count) + count) % count];
    }
}

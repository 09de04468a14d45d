namespace Lumeno.Config;

/// <summary>One collection of items spread over the maps.</summary>
public interface ICollectionDefinition
{
    /// <summary>The collection's key in the collections progress.</summary>
    string Id { get; }

    string CollectionName { get; }

    /// <summary>The text of the panel shown for a completed collection.</summary>
    string CollectItemName { get; }

    /// <summary>The picture (sprite path) of the panel shown for a completed collection.</summary>
    string CollectItemImage { get; }

    IReadOnlyList<ICollectionItemDefinition> CollectionItemDefinitions { get; }
}

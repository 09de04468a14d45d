using Lumeno.Data;

namespace Lumeno.Config;

/// <summary>One collection item: the map and mode it lies in and its key in the collections progress.</summary>
public interface ICollectionItemDefinition
{
    string MapId { get; }

    string ItemName { get; }

    /// <summary>The item's sprite path.</summary>
    string Image { get; }

    GameMode GameMode { get; }
}

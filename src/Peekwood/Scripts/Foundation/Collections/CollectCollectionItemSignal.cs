using System.Globalization;
using Lumeno.Data;

namespace Lumeno.Foundation;

/// <summary>A collection item was collected: found on the map in a level, or granted through the collections popup.</summary>
public sealed class CollectCollectionItemSignal
{
    public CollectCollectionItemSignal(bool manualCollection, string collectionName, string itemName, GameMode gameMode, int itemsLeftToCollect, bool animate)
    {
        ManualCollection = manualCollection;
        CollectionName = collectionName;
        ItemName = itemName;
        GameMode = gameMode;
        ItemsLeftToCollect = itemsLeftToCollect;
        Animate = animate;
    }

    /// <summary>True when the player found the item in a level; false when it was granted for a rewarded ad.</summary>
    public bool ManualCollection { get; }

    /// <summary>The name of the collection that holds the item.</summary>
    public string CollectionName { get; }

    /// <summary>The item's name, which is also the search-item group id.</summary>
    public string ItemName { get; }

    public GameMode GameMode { get; }

    /// <summary>Items of that collection still missing after this one.</summary>
    public int ItemsLeftToCollect { get; }

    public bool Animate { get; }

    public override string ToString() =>
        string.Create(
            CultureInfo.InvariantCulture,
            $"{nameof(CollectCollectionItemSignal)}, {nameof(ManualCollection)}:{ManualCollection}, {nameof(CollectionName)}:{CollectionName}, {nameof(ItemName)}:{ItemName}, {nameof(GameMode)}:{GameMode}, {nameof(ItemsLeftToCollect)}:{ItemsLeftToCollect}, {nameof(Animate)}:{Animate}");
}

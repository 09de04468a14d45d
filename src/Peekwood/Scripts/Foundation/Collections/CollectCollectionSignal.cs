using System.Globalization;

namespace Lumeno.Foundation;

/// <summary>A completed collection was claimed and its coins were paid.</summary>
public sealed class CollectCollectionSignal
{
    public CollectCollectionSignal(int collectionIndex, int coinsReward)
    {
        CollectionIndex = collectionIndex;
        CoinsReward = coinsReward;
    }

    /// <summary>The collection's position in the collection configuration.</summary>
    public int CollectionIndex { get; }

    public int CoinsReward { get; }

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{nameof(CollectCollectionSignal)}, {nameof(CollectionIndex)}:{CollectionIndex}, {nameof(CoinsReward)}:{CoinsReward}");
}

using Lumeno.Config;

namespace Lumeno.Core.Engine;

/// <summary>
/// The map being played: open zones, the items of those zones and which are found, group counts, the open
/// zones' pick-ups and entrances, and the item selected in Pairs mode. Filled at the map template's placement,
/// when the zones open at the level's start, and at each further zone.
/// </summary>
public interface IMapModel
{
    IMapDefinition MapDefinition { get; }

    /// <summary>The placed map template; none in Puzzle mode.</summary>
    MapView? MapView { get; }

    /// <summary>The level's found count: the map's finds and those inside mini-levels, or the found puzzle pieces.</summary>
    int CurrentFoundItems { get; }

    int CurrentZoneIndex { get; }

    IReadOnlyList<int> ActiveZoneIndexes { get; }

    /// <summary>The items of the open zones, cumulative in zone order, so a position names the same item for the whole level.</summary>
    IReadOnlyList<ISearchItemView> SearchItemViews { get; }

    IReadOnlyList<IBoosterItemView> BoosterItemViews { get; }

    /// <summary>The map picture's found items, in finding order.</summary>
    IReadOnlyList<ISearchItemView> FoundItemViews { get; }

    IReadOnlyList<MiniLevelEnterItemView> MiniLevelEnterItemViews { get; }

    /// <summary>Every group of the level in the order first met: map items, then mini-level items, then puzzle pieces.</summary>
    IReadOnlyList<string> GroupIds { get; }

    ISearchItemView? SelectedSearchItemView { get; set; }

    /// <summary>The first visible pick-up with its position; (none, 0) when none is visible.</summary>
    (IBoosterItemView? View, int Index) GetActiveBoosterItemView();

    void PostInitialize(MapView? mapView);

    void UpdateCurrentZoneIndex(int zoneIndex);

    void ShowBoosterItem(IReadOnlyCollection<int> shownIndexes, int index);

    void ShowAllBoosterItem();

    void AddFoundItemView(ISearchItemView searchItemView);

    void AddPuzzleFoundItemView(ISearchItemView searchItemView);

    void AddMiniLevelFoundItemView(ISearchItemView searchItemView);

    ISearchItemGroupModel? GetSearchItemsGroupModel(string groupId);

    /// <summary>The ascending positions of the found items of <see cref="SearchItemViews"/>, for saving.</summary>
    List<int> GetFoundItemIxs();

    void PrepareFoundItems(IReadOnlyCollection<int> foundItemIxs, IReadOnlyList<int> openedZoneIndexes);

    /// <summary>The zones where an item of the group can still be found, covered zones and mini-levels included.</summary>
    List<int> GetActiveZonesForItem(string groupId);
}

/*
 * Holds the state of the level being played: the open zones' items, pick-ups and entrances, the
 * found items, and a found and total count per item group. PostInitialize comes first and builds
 * the group totals over the whole map; PrepareFoundItems then opens the starting zones and
 * restores saved finds, and needs a non-null map view. UpdateCurrentZoneIndex refills the zone
 * lists as further zones open. Finds enter through one of three Add methods, which differ in where
 * the item is recorded but all raise its group's count. Mini-level and puzzle state lives in their
 * own models, which are read here when needed.
 */
using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Platform.Logging;
using Lumeno.Utility;

namespace Lumeno.Core.Engine;

public sealed class MapModel : IMapModel
{
    private readonly IMapZoneModel _mapZoneModel;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly CoreMiniLevelsModel _miniLevelsModel;
    private readonly CorePuzzlePopupModel _puzzlePopupModel;
    /// <summary>
    /// The zone lists and the found list are cleared and refilled in place and exposed without
    /// copying, so a reference taken through a property shows later changes, and enumerating one
    /// while a zone opens throws.
    /// </summary>
    private readonly List<ISearchItemView> _searchItemViewList = new();
    private readonly List<IBoosterItemView> _boosterItemViewList = new();
    private readonly List<ISearchItemView> _foundItemViewList = new();
    private readonly List<MiniLevelEnterItemView> _miniLevelEnterItemViews = new();
    private readonly Dictionary<string, SearchItemGroupModel> _searchItemsGroupModels = new(StringComparer.Ordinal);
    /// <summary>
    /// Keeps the order in which groups were first met, which a Dictionary does not promise.
    /// AddGroup writes both collections, so they hold the same ids.
    /// </summary>
    private readonly List<string> _groupIds = new();

    public MapModel(IMapZoneModel mapZoneModel, ICoreEnterProgressModel coreEnterProgressModel, CoreMiniLevelsModel miniLevelsModel, CorePuzzlePopupModel puzzlePopupModel)
    {
        _mapZoneModel = mapZoneModel;
        _coreEnterProgressModel = coreEnterProgressModel;
        _miniLevelsModel = miniLevelsModel;
        _puzzlePopupModel = puzzlePopupModel;
        MapDefinition = coreEnterProgressModel.MapDefinition;
    }

    public IMapDefinition MapDefinition { get; }

    public MapView? MapView { get; private set; }

    /// <summary>
    /// Outside Puzzle mode the two sums don't overlap: AddMiniLevelFoundItemView leaves
    /// _foundItemViewList alone, so a mini-level find is counted by the mini-levels model only.
    /// </summary>
    public int CurrentFoundItems => GameMode == GameMode.Puzzle
        ? _puzzlePopupModel.CurrentFoundItems
        : _foundItemViewList.Count + _miniLevelsModel.CurrentFoundItems;

    public int CurrentZoneIndex => _mapZoneModel.CurrentIndex;

    public IReadOnlyList<int> ActiveZoneIndexes => _mapZoneModel.ActiveZoneIndexes;

    public IReadOnlyList<ISearchItemView> SearchItemViews => _searchItemViewList;

    public IReadOnlyList<IBoosterItemView> BoosterItemViews => _boosterItemViewList;

    public IReadOnlyList<ISearchItemView> FoundItemViews => _foundItemViewList;

    public IReadOnlyList<MiniLevelEnterItemView> MiniLevelEnterItemViews => _miniLevelEnterItemViews;

    public IReadOnlyList<string> GroupIds => _groupIds;

    /// <summary>
    /// Only callers set or clear this; neither PrepareFoundItems nor a zone change resets it.
    /// </summary>
    public ISearchItemView? SelectedSearchItemView { get; set; }

    private GameMode GameMode => _coreEnterProgressModel.GameMode;

    public (IBoosterItemView? View, int Index) GetActiveBoosterItemView()
    {
        for (var i = 0; i < _boosterItemViewList.Count; i++)
        {
            if (_boosterItemViewList[i].IsActive)
            {
                return (_boosterItemViewList[i], i);
            }
        }

        return (null, 0);
    }

    /// <summary>
    /// Counts groups over all zones, not just the open ones, so a group's total stays the same as
    /// zones open. Totals accumulate without a reset, so this runs once per model. With a null view
    /// only the puzzle pieces are counted.
    /// </summary>
    public void PostInitialize(MapView? mapView)
    {
        MapView = mapView;
        if (mapView is not null)
        {
            CountGroups(mapView.GetSearchItemsViewsByZoneIndex(GameMode, MapView.AllZones));
            foreach (var entrance in mapView.GetAllMiniLevelEnterViews(GameMode))
            {
                CountGroups(entrance.MapView.SearchItemsViews);
            }
        }

        foreach (var piece in _puzzlePopupModel.CorePuzzleModels)
        {
            // The check covers every group counted so far, so a piece sharing a group with a map
            // or mini-level item throws as well. The piece's found state is taken over here, since
            // PrepareFoundItems does not restore puzzle pieces.
            if (_searchItemsGroupModels.ContainsKey(piece.GroupId))
            {
                throw new InvalidOperationException($"The puzzle of map '{MapDefinition.Id}' has two pieces of the group '{piece.GroupId}'; each piece needs a group of its own.");
            }

            AddGroup(piece.GroupId, new SearchItemGroupModel { SearchItemsCount = 1, FoundCount = piece.FoundedItem ? 1 : 0 });
        }
    }

    /// <summary>
    /// Runs once after PostInitialize: finds are added onto the group counts, which are not reset
    /// here, so a second run would count them twice.
    /// </summary>
    public void PrepareFoundItems(IReadOnlyCollection<int> foundItemIxs, IReadOnlyList<int> openedZoneIndexes)
    {
        var mapView = RequireMapView(nameof(PrepareFoundItems));
        _foundItemViewList.Clear();
        _searchItemViewList.Clear();
        _boosterItemViewList.Clear();
        _miniLevelEnterItemViews.Clear();

        if (openedZoneIndexes.Count == 0)
        {
            // Every list below is "zones 0 to the current one"; with nothing open that question has no answer.
            SelfLogger.LogWarning("Core", $"Map '{MapDefinition.Id}' in {GameMode} opens no zone at its start; zone 0 is opened so the level can be played.");
            openedZoneIndexes = new[] { 0 };
        }

        // Must precede FillZoneLists, which is given the CurrentZoneIndex that results from these
        // zones.
        _mapZoneModel.SetActiveZoneIndexes(openedZoneIndexes);
        mapView.ActivateGameModeItems(GameMode);
        FillZoneLists(mapView, CurrentZoneIndex);

        var allEntrances = mapView.GetAllMiniLevelEnterViews(GameMode);
        _miniLevelsModel.Fill(allEntrances);
        // Hides the entrances of all zones first, because RefreshEntrances touches only those of
        // the open zones; without this a covered zone's entrance could stay visible. The models
        // must already be filled, as their Completed state decides which entrances reappear.
        foreach (var entrance in allEntrances)
        {
            entrance.SetActive(false);
        }

        RefreshEntrances();
        AddMiniLevelFinds();

        // Saved positions index into _searchItemViewList, so they can be resolved only after the
        // zone lists are filled.
        var resolved = ResolveFoundPositions(foundItemIxs);
        if (GameMode == GameMode.Pairs)
        {
            resolved = RepairPairs(resolved);
        }

        foreach (var item in resolved)
        {
            AddFoundItemView(item);
            item.SetInactive();
        }
    }

    public void UpdateCurrentZoneIndex(int zoneIndex)
    {
        var mapView = RequireMapView(nameof(UpdateCurrentZoneIndex));
        // The lists come before RefreshEntrances, which walks the newly filled entrance list.
        FillZoneLists(mapView, zoneIndex);
        _mapZoneModel.UpdateCurrentIndex(zoneIndex);
        RefreshEntrances();
    }

    public void ShowBoosterItem(IReadOnlyCollection<int> shownIndexes, int index)
    {
        // A positive index shows exactly that pick-up. Zero or less picks one at random among
        // those neither listed in shownIndexes nor active: with three inactive pick-ups and
        // shownIndexes {1}, position 0 or 2 is shown. With no candidate nothing happens.
        if (index > 0)
        {
            if (index < _boosterItemViewList.Count)
            {
                _boosterItemViewList[index].SceneObject.SetActive(true);
            }
            else
            {
                SelfLogger.LogWarning("Core", $"No booster pick-up {index} among the {_boosterItemViewList.Count} of the open zones; nothing is shown.");
            }

            return;
        }

        var candidates = new List<IBoosterItemView>();
        for (var i = 0; i < _boosterItemViewList.Count; i++)
        {
            if (!shownIndexes.Contains(i) && !_boosterItemViewList[i].IsActive)
            {
                candidates.Add(_boosterItemViewList[i]);
            }
        }

        if (candidates.Count > 0)
        {
            candidates.Random().SceneObject.SetActive(true);
        }
    }

    public void ShowAllBoosterItem()
    {
        foreach (var item in _boosterItemViewList)
        {
            item.SceneObject.SetActive(true);
        }
    }

    /// <summary>
    /// There is no check for a repeat: each call adds an entry and raises the counts, so a caller
    /// passes an item once. Hiding the item is also left to the caller, as PrepareFoundItems does.
    /// </summary>
    public void AddFoundItemView(ISearchItemView searchItemView)
    {
        searchItemView.IsFound = true;
        _foundItemViewList.Add(searchItemView);
        CountFind(searchItemView);
    }

    public void AddPuzzleFoundItemView(ISearchItemView searchItemView)
    {
        searchItemView.IsFound = true;
        CountFind(searchItemView);
    }

    public void AddMiniLevelFoundItemView(ISearchItemView searchItemView)
    {
        searchItemView.IsFound = true;
        CountFind(searchItemView);
        _miniLevelsModel.AddFoundItemView(searchItemView);
        // This find may have completed its mini-level, whose entrance must then disappear.
        RefreshEntrances();
    }

    public ISearchItemGroupModel? GetSearchItemsGroupModel(string groupId) => FindGroup(groupId);

    /// <summary>
    /// Reads the IsFound flags rather than the found list, which is in finding order and has no
    /// positions. Items of zones not yet open are not in the list and so are not reported.
    /// </summary>
    public List<int> GetFoundItemIxs()
    {
        var positions = new List<int>();
        for (var i = 0; i < _searchItemViewList.Count; i++)
        {
            if (_searchItemViewList[i].IsFound)
            {
                positions.Add(i);
            }
        }

        return positions;
    }

    public List<int> GetActiveZonesForItem(string groupId)
    {
        if (MapView is null)
        {
            return new List<int>();
        }

        var zones = MapView.GetZonesForActiveSearchItem(groupId, GameMode);
        foreach (var miniLevel in _miniLevelsModel.MiniLevelModels)
        {
            if (!miniLevel.AllSearchItemsGroupModels.TryGetValue(groupId, out var group) || group.Completed)
            {
                continue;
            }

            // A mini-level with the group unfinished counts as the zone its entrance stands in. A
            // negative zone is skipped, and a zone already listed is not added twice.
            var zone = MapView.GetMiniLevelEnterZone(miniLevel.Name);
            if (zone >= 0 && !zones.Contains(zone))
            {
                zones.Add(zone);
            }
        }

        return zones;
    }

    private MapView RequireMapView(string operation) =>
        MapView ?? throw new InvalidOperationException($"{operation} needs the placed map template of map '{MapDefinition.Id}', but the level ({GameMode}) has none.");

    private void FillZoneLists(MapView mapView, int zoneIndex)
    {
        _searchItemViewList.Clear();
        _boosterItemViewList.Clear();
        _miniLevelEnterItemViews.Clear();
        _searchItemViewList.AddRange(mapView.GetSearchItemsViewsByZoneIndex(GameMode, zoneIndex));
        _boosterItemViewList.AddRange(mapView.GetBoosterItemsViewsByZoneIndex(GameMode, zoneIndex));
        _miniLevelEnterItemViews.AddRange(mapView.GetMiniLevelsEntersByZoneIndex(GameMode, zoneIndex));
    }

    /// <summary>The open zones' entrances are a prefix of all entrances, so entrance i is mini-level i.</summary>
    private void RefreshEntrances()
    {
        var models = _miniLevelsModel.MiniLevelModels;
        for (var i = 0; i < _miniLevelEnterItemViews.Count; i++)
        {
            // An entrance without a mini-level model is hidden, as is one whose mini-level is
            // completed.
            _miniLevelEnterItemViews[i].SetActive(i < models.Count && !models[i].Completed);
        }
    }

    /// <summary>
    /// PostInitialize counted the mini-level items into the map's group totals, so their restored
    /// finds must be added to the same groups for found and total to match.
    /// </summary>
    private void AddMiniLevelFinds()
    {
        foreach (var miniLevel in _miniLevelsModel.MiniLevelModels)
        {
            foreach (var (groupId, group) in miniLevel.AllSearchItemsGroupModels)
            {
                if (FindGroup(groupId) is { } mapGroup)
                {
                    mapGroup.FoundCount += group.FoundCount;
                }
            }
        }
    }

    /// <summary>
    /// Saved positions are trusted only as far as they name distinct items of the list: anything else is a
    /// damaged or outdated record, dropped with a warning rather than failing the start or counting a find twice.
    /// </summary>
    private List<ISearchItemView> ResolveFoundPositions(IReadOnlyCollection<int> foundItemIxs)
    {
        var resolved = new List<ISearchItemView>();
        var seen = new HashSet<int>();
        foreach (var ix in foundItemIxs)
        {
            // With five items, saved positions 2, 7, 2 yield only item 2: 7 is out of range and
            // the second 2 is a repeat.
            if (ix < 0 || ix >= _searchItemViewList.Count)
            {
                EngineLog.Write(LogLevel.Warning, $"Can't find ix:{ix}");
            }
            else if (!seen.Add(ix))
            {
                EngineLog.Write(LogLevel.Warning, $"Repeated found ix:{ix}, counted once");
            }
            else
            {
                resolved.Add(_searchItemViewList[ix]);
            }
        }

        return resolved;
    }

    /// <summary>
    /// A pair saved half-found (a crash between its two finds) is made whole or undone: the first half of the
    /// lone items get their first partner from the list, the rest become unfound, so an even number of lone
    /// items keeps the found count.
    /// </summary>
    private List<ISearchItemView> RepairPairs(List<ISearchItemView> resolved)
    {
        var solos = resolved.Where(item => resolved.Count(other => other.GroupId == item.GroupId) == 1).ToList();
        var repaired = resolved.Except(solos).ToList();
        // Integer division: four lone items a, b, c, d become the pairs of a and b, while c and d
        // are dropped, so four finds stay four. Three lone items give one pair, so the count falls
        // from three to two.
        for (var i = 0; i < solos.Count / 2; i++)
        {
            var solo = solos[i];
            // The partner cannot already be among the found items, because a lone item is the only
            // found one of its group; adding it therefore counts nothing twice.
            var partner = _searchItemViewList.FirstOrDefault(item => item.GroupId == solo.GroupId && !ReferenceEquals(item.SceneObject, solo.SceneObject));
            if (partner is null)
            {
                SelfLogger.LogWarning("Core", $"The Pairs item of group '{solo.GroupId}' on map '{MapDefinition.Id}' has no partner in the open zones; it stays unfound.");
                continue;
            }

            repaired.Add(solo);
            repaired.Add(partner);
        }

        return repaired;
    }

    /// <summary>
    /// The first item of a group creates its model and leaves the total at the value a new
    /// SearchItemGroupModel starts with; only later items raise it.
    /// </summary>
    private void CountGroups(IEnumerable<ISearchItemView> items)
    {
        foreach (var item in items)
        {
            if (_searchItemsGroupModels.TryGetValue(item.GroupId, out var group))
            {
                group.SearchItemsCount++;
            }
            else
            {
                AddGroup(item.GroupId, new SearchItemGroupModel());
            }
        }
    }

    private void AddGroup(string groupId, SearchItemGroupModel group)
    {
        _searchItemsGroupModels[groupId] = group;
        _groupIds.Add(groupId);
    }

    /// <summary>
    /// An item whose group was never counted is skipped here with FindGroup's warning, though its
    /// caller still marks it found.
    /// </summary>
    private void CountFind(ISearchItemView item)
    {
        if (FindGroup(item.GroupId) is { } group)
        {
            group.FoundCount++;
        }
    }

    private SearchItemGroupModel? FindGroup(string groupId)
    {
        if (_searchItemsGroupModels.TryGetValue(groupId, out var group))
        {
            return group;
        }

        EngineLog.Write(LogLevel.Warning, "Can't find groupId:" + groupId);
        return null;
    }
}

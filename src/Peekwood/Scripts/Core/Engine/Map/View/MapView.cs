using Lumeno.Data;
using Lumeno.Platform.Scenes;

namespace Lumeno.Core.Engine;

/// <summary>
/// The root of a map template: where everything in the picture is, zone by zone and per mode. It answers
/// "everything of zones 0 to k" and keeps each answer, keyed by the zone index alone since a level has one mode;
/// <see cref="AllZones"/> stands for every zone.
/// </summary>
public sealed class MapView : Component
{
    public const int AllZones = int.MaxValue;

    [SerializeField]
    private List<MapZoneSearchItemsViews> _mapZoneSearchClassicItemsViews = new();

    [SerializeField]
    private List<MapZoneSearchItemsViews> _mapZoneSearchEliteItemsViews = new();

    [SerializeField]
    private List<MapZoneSearchItemsViews> _mapZoneSearchPairItemsViews = new();

    [SerializeField]
    private List<MapZoneBonusSearchingItemContainerView> _mapZoneBonusSearchingItemContainerViews = new();

    [SerializeField]
    private List<MapZoneBoosterItemsViews> _mapZoneBoosterItemsViews = new();

    [SerializeField]
    private List<MapZoneMiniLevelEnterItemContainerView> _mapZoneMiniLevelEnterItemContainerViews = new();

    [SerializeField]
    private List<MapZoneDecorationItemContainerView> _mapZoneDecorationItemContainerViews = new();

    [SerializeField]
    private List<CoinsOnMapItemView> _mapCoinsItemsViews = new();

    [SerializeField]
    private SearchItemView? _tutorialSearchItemView = null;

    private readonly Dictionary<int, IReadOnlyList<ISearchItemView>> _searchItemsByZone = new();
    private readonly Dictionary<int, IReadOnlyList<IBoosterItemView>> _boosterItemsByZone = new();
    private readonly Dictionary<int, IReadOnlyList<MiniLevelEnterItemView>> _miniLevelEntersByZone = new();

    // Highest zone of generated item lists, once they replaced the hand-placed ones; asking past it must not
    // fall back to the hand-placed items, which generated levels hide.
    private int? _generatedTopZone;

    public IReadOnlyList<CoinsOnMapItemView> CoinsItemsViews => _mapCoinsItemsViews;

    public SearchItemView? TutorialSearchItemView => _tutorialSearchItemView;

    /// <summary>How many zones the template describes (the length of its Classic item list).</summary>
    public int ZoneCount => _mapZoneSearchClassicItemsViews.Count;

    public IReadOnlyList<ISearchItemView> GetSearchItemsViewsByZoneIndex(GameMode gameMode, int zoneIndex)
    {
        if (_searchItemsByZone.TryGetValue(zoneIndex, out var cached))
        {
            return cached;
        }

        if (_generatedTopZone is { } top && zoneIndex > top)
        {
            return _searchItemsByZone[top];
        }

        var items = new List<ISearchItemView>();
        foreach (var zone in UpTo(GetListForGameMode(gameMode), zoneIndex))
        {
            items.AddRange(zone.SearchItemsViews);
        }

        _searchItemsByZone[zoneIndex] = items;
        return items;
    }

    public IReadOnlyList<ISearchItemView> GetAllSearchItemsViews(GameMode gameMode) => GetSearchItemsViewsByZoneIndex(gameMode, AllZones);

    /// <summary>The pick-ups of zones 0 to the index; those tagged for Time mode only in a Time level.</summary>
    public IReadOnlyList<IBoosterItemView> GetBoosterItemsViewsByZoneIndex(GameMode gameMode, int zoneIndex)
    {
        if (_boosterItemsByZone.TryGetValue(zoneIndex, out var cached))
        {
            return cached;
        }

        var items = new List<IBoosterItemView>();
        foreach (var zone in UpTo(_mapZoneBoosterItemsViews, zoneIndex))
        {
            foreach (var item in zone.BoosterItemsViews)
            {
                if (item.GameMode != GameMode.Time || gameMode == GameMode.Time)
                {
                    items.Add(item);
                }
            }
        }

        _boosterItemsByZone[zoneIndex] = items;
        return items;
    }

    /// <summary>The entrances of zones 0 to the index in Classic and Time levels; no other mode has mini-levels.</summary>
    public IReadOnlyList<MiniLevelEnterItemView> GetMiniLevelsEntersByZoneIndex(GameMode gameMode, int zoneIndex)
    {
        if (!HasMiniLevels(gameMode))
        {
            return new List<MiniLevelEnterItemView>();
        }

        if (_miniLevelEntersByZone.TryGetValue(zoneIndex, out var cached))
        {
            return cached;
        }

        var items = new List<MiniLevelEnterItemView>();
        foreach (var zone in UpTo(_mapZoneMiniLevelEnterItemContainerViews, zoneIndex))
        {
            items.AddRange(zone.MiniLevelEnterItemViews);
        }

        _miniLevelEntersByZone[zoneIndex] = items;
        return items;
    }

    public IReadOnlyList<MiniLevelEnterItemView> GetAllMiniLevelEnterViews(GameMode gameMode) => GetMiniLevelsEntersByZoneIndex(gameMode, AllZones);

    /// <summary>Shows the mode's items (generated levels keep the hand-placed ones hidden) and the entrances the mode has.</summary>
    public void ActivateGameModeItems(GameMode gameMode)
    {
        ActivateMiniLevelEnterItems(gameMode);
        if (gameMode is GameMode.Bonus or GameMode.DailyFinds)
        {
            return;
        }

        foreach (var zone in GetListForGameMode(gameMode))
        {
            foreach (var item in zone.SearchItemsViews)
            {
                item.SetActive();
            }
        }
    }

    public void ActivateMiniLevelEnterItems(GameMode gameMode)
    {
        var active = HasMiniLevels(gameMode);
        foreach (var zone in _mapZoneMiniLevelEnterItemContainerViews)
        {
            foreach (var entrance in zone.MiniLevelEnterItemViews)
            {
                entrance.SetActive(active);
            }
        }
    }

    /// <summary>The zones, covered or not, of the mode's list that still hold an unfound item of the group, in zone order.</summary>
    public List<int> GetZonesForActiveSearchItem(string groupId, GameMode gameMode)
    {
        var zones = new List<int>();
        var list = GetListForGameMode(gameMode);
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].SearchItemsViews.Exists(item => item.GroupId == groupId && !item.IsFound))
            {
                zones.Add(i);
            }
        }

        return zones;
    }

    /// <summary>The first zone with an entrance to the mini-level template of that name; -1 when there is none.</summary>
    public int GetMiniLevelEnterZone(string name)
    {
        for (var i = 0; i < _mapZoneMiniLevelEnterItemContainerViews.Count; i++)
        {
            if (_mapZoneMiniLevelEnterItemContainerViews[i].MiniLevelEnterItemViews.Exists(e => e.MapView.Name == name))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Replaces the item lists with generated ones, each the items of zones 0 to its key. The highest zone's list
    /// also answers for all zones.
    /// </summary>
    public void UpdateSearchItemsByZone(IReadOnlyDictionary<int, List<ISearchItemView>> itemsByZone)
    {
        if (itemsByZone.Count == 0)
        {
            throw new ArgumentException($"The generated item lists of '{Name}' are empty; they must cover zones 0 to 5.", nameof(itemsByZone));
        }

        _searchItemsByZone.Clear();
        foreach (var (zone, items) in itemsByZone)
        {
            _searchItemsByZone[zone] = items;
        }

        var top = itemsByZone.Keys.Max();
        _searchItemsByZone[AllZones] = itemsByZone[top];
        _generatedTopZone = top;
    }

    /// <summary>The zone's anchors for generated items, the live list, which the item creator filters in place.</summary>
    public List<BonusSearchingItemContainerView> GetBonusSearchingItemContainers(int zoneIndex)
    {
        if (zoneIndex < 0 || zoneIndex >= _mapZoneBonusSearchingItemContainerViews.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(zoneIndex), zoneIndex,
                $"Map '{Name}' has anchors for generated items in {_mapZoneBonusSearchingItemContainerViews.Count} zones; zone {zoneIndex} has none.");
        }

        return _mapZoneBonusSearchingItemContainerViews[zoneIndex].BonusSearchingItemContainerViews;
    }

    /// <summary>The zone's decoration anchors, the live list; an empty new list past the last zone.</summary>
    public List<DecorationItemContainerView> GetDecorationItemContainerViews(int zoneIndex) =>
        zoneIndex >= 0 && zoneIndex < _mapZoneDecorationItemContainerViews.Count
            ? _mapZoneDecorationItemContainerViews[zoneIndex].DecorationItemContainerViews
            : new List<DecorationItemContainerView>();

    /// <summary>The per-zone item lists of a mode: Pairs and Elite have their own, every other mode plays the Classic ones.</summary>
    public IReadOnlyList<MapZoneSearchItemsViews> GetListForGameMode(GameMode gameMode) => gameMode switch
    {
        GameMode.Pairs => _mapZoneSearchPairItemsViews,
        GameMode.Elite => _mapZoneSearchEliteItemsViews,
        _ => _mapZoneSearchClassicItemsViews,
    };

    private static bool HasMiniLevels(GameMode gameMode) => gameMode is GameMode.Classic or GameMode.Time;

    private static IEnumerable<T> UpTo<T>(IReadOnlyList<T> zones, int zoneIndex)
    {
        var last = Math.Min(zoneIndex, zones.Count - 1);
        for (var i = 0; i <= last; i++)
        {
            yield return zones[i];
        }
    }
}

/*
 * Generates the findable items of Bonus and DailyFinds levels from templates. CreateSearchItems
 * reads the mode's total, active zones and definitions, hides the hand-placed items, then walks
 * the zones in ascending order and hands the map view one item list per zone. Each list also
 * contains the items of the earlier zones. PrepareFreeContainers must run before a zone's items
 * are created: it refills the three free-anchor lists, which Instantiate then uses up. The modes
 * differ in how they choose templates and in what happens when anchors run out.
 */
using System.Numerics;
using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Scenes;
using Lumeno.Utility;

namespace Lumeno.Core.Engine;

/// <summary>
/// Fills a Bonus or DailyFinds level with generated items: the hand-placed items are hidden and copies of the
/// level's item templates are put into random anchors of its active zones, inside an inset of those zones.
/// Levels of the other modes keep their hand-placed items.
/// </summary>
public sealed class SearchItemCreator
{
    public const float SideZoneOffset = 4f;
    public const float BottomZoneOffset = 8f;
    public const float TopZoneOffset = 1f;

    /// <summary>Generated items are laid out over zones 0 to 5.</summary>
    public const int GeneratedZoneCount = 6;

    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly MapZonesView _mapZonesView;
    private readonly IResources _resources;
    private readonly ISceneManager _sceneManager;
    /// <summary>
    /// The free lists hold the anchors of the zone in progress, one list per anchor kind; an anchor
    /// leaves its list when an item is placed on it.
    /// </summary>
    private readonly List<BonusSearchingItemContainerView> _freeSkyContainers = new();
    private readonly List<BonusSearchingItemContainerView> _freeGroundContainers = new();
    private readonly List<BonusSearchingItemContainerView> _freeCoveredContainers = new();
    /// <summary>
    /// Corners of the inset play area. CreateSearchItems sets them before the zone loop, since
    /// PrepareFreeContainers filters anchors against them.
    /// </summary>
    private Vector2 _minZonesCoordinate;
    private Vector2 _maxZonesCoordinate;

    public SearchItemCreator(ICoreEnterProgressModel coreEnterProgressModel, MapZonesView mapZonesView, IResources resources, ISceneManager sceneManager)
    {
        _coreEnterProgressModel = coreEnterProgressModel;
        _mapZonesView = mapZonesView;
        _resources = resources;
        _sceneManager = sceneManager;
    }

    private IBonusLevelDefinition BonusLevelDefinition =>
        _coreEnterProgressModel.BonusLevelDefinition ?? throw new ItemGenerationException("A Bonus level was entered without its bonus level definition.");

    public void CreateSearchItems(MapView mapView)
    {
        var mode = _coreEnterProgressModel.GameMode;
        int total;
        IReadOnlyList<int> activeZones;
        IReadOnlyList<IBonusSearchItemDefinition> definitions;
        switch (mode)
        {
            case GameMode.Bonus:
                total = BonusLevelDefinition.TotalFoundItemForWin;
                activeZones = BonusLevelDefinition.ActiveZones;
                definitions = BonusLevelDefinition.BonusSearchingItemDefinitions;
                break;
            case GameMode.DailyFinds:
                var step = _coreEnterProgressModel.DailyFindsStepDefinition
                    ?? throw new ItemGenerationException("A DailyFinds level was entered without its step definition.");
                total = step.TotalFoundItemsForComplete;
                activeZones = step.ActiveZones;
                definitions = (_coreEnterProgressModel.DailyFindsLevelDefinition
                    ?? throw new ItemGenerationException("A DailyFinds level was entered without its daily level definition.")).BonusSearchingItemDefinitions;
                break;
            default:
                return;
        }

        var where = $"{mode} level on map '{_coreEnterProgressModel.MapDefinition.Id}'";
        // These two checks run before the scene is touched. They also protect later steps: the
        // definition count is a divisor in CreateBonusItems, and the zone count is a divisor
        // below, where Min would throw on an empty list.
        if (definitions.Count == 0)
        {
            throw new ItemGenerationException($"The {where} has no item definitions to generate {total} items from.");
        }

        if (activeZones.Count == 0)
        {
            throw new ItemGenerationException($"The {where} has no active zones to generate {total} items in.");
        }

        foreach (var item in mapView.GetAllSearchItemsViews(mode))
        {
            item.SetInactive();
        }

        var (min, max) = _mapZonesView.GetBounds(activeZones);
        // One inset applies to the joint bounds of the active zones, not to each zone. Bounds from
        // (0, 0) to (30, 20) leave x from 4 to 26 and y from 8 to 19.
        _minZonesCoordinate = new Vector2(min.X + SideZoneOffset, min.Y + BottomZoneOffset);
        _maxZonesCoordinate = new Vector2(max.X - SideZoneOffset, max.Y - TopZoneOffset);

        // Null for Bonus, which is also how the loop below tells the two modes apart.
        var dailyGroups = mode == GameMode.DailyFinds ? DailyFindsGroups(definitions, where) : null;
        var firstActive = activeZones.Min();
        var perZone = total / activeZones.Count;
        var itemsByZone = new Dictionary<int, List<ISearchItemView>>();
        var previous = new List<ISearchItemView>();
        for (var zone = 0; zone < GeneratedZoneCount; zone++)
        {
            // A copy, so adding this zone's items does not alter the list already stored for the
            // zone before. An inactive zone simply repeats the earlier items, and zones before the
            // first active one get an empty list.
            var items = new List<ISearchItemView>(previous);
            if (activeZones.Contains(zone))
            {
                // The first active zone takes the remainder, so the counts add up to the total exactly.
                var count = perZone + (zone == firstActive ? total % activeZones.Count : 0);
                PrepareFreeContainers(mapView, zone);
                // Because the lists accumulate, previous holds what was generated in the zones so
                // far; Bonus needs its count, DailyFinds its groups.
                var created = dailyGroups is null
                    ? CreateBonusItems(definitions, previous.Count, count, zone, where)
                    : CreateDailyFindsItems(dailyGroups, previous, count, zone, where);
                items.AddRange(created);
            }

            itemsByZone[zone] = items;
            previous = items;
        }

        mapView.UpdateSearchItemsByZone(itemsByZone);
    }

    private void PrepareFreeContainers(MapView mapView, int zone)
    {
        var anchors = mapView.GetBonusSearchingItemContainers(zone);
        anchors.RemoveAll(anchor =>
        {
            var p = anchor.Transform.Position;
            // The comparisons are strict, so an anchor exactly on the inset's edge stays usable.
            return p.X < _minZonesCoordinate.X || p.Y < _minZonesCoordinate.Y || p.X > _maxZonesCoordinate.X || p.Y > _maxZonesCoordinate.Y;
        });
        // Without clearing, unused anchors of the previous zone would remain available and items
        // could land outside the zone being filled.
        _freeSkyContainers.Clear();
        _freeGroundContainers.Clear();
        _freeCoveredContainers.Clear();
        foreach (var anchor in anchors)
        {
            FreeContainers(anchor.Type).Add(anchor);
        }
    }

    private List<ISearchItemView> CreateBonusItems(IReadOnlyList<IBonusSearchItemDefinition> definitions, int placedBefore, int count, int zone, string where)
    {
        var created = new List<ISearchItemView>(count);
        for (var i = 0; i < count; i++)
        {
            // The definitions are used in turn across the whole level, not restarted in each zone.
            created.Add(Instantiate(definitions[(placedBefore + i) % definitions.Count], zone, where));
        }

        return created;
    }

    private List<ISearchItemView> CreateDailyFindsItems(List<(string GroupId, IBonusSearchItemDefinition Definition)> groups, List<ISearchItemView> earlier, int count, int zone, string where)
    {
        // A group may occur at most twice in the whole level.
        var table = groups.Where(g => Occurrences(earlier, g.GroupId) <= 1).ToList();
        var created = new List<ISearchItemView>(count);
        for (var i = 0; i < count; i++)
        {
            // Only groups whose anchor kind still has a free anchor can be drawn; redrawing until one fits
            // would never end once none does.
            var candidates = table.Where(g => FreeContainers(g.Definition.BonusSearchingItemContainerType).Count > 0).ToList();
            // A shortage ends this zone with a warning rather than an exception, and the missing
            // items are not carried over to later zones.
            if (candidates.Count == 0)
            {
                SelfLogger.LogWarning("Core", $"The {where} has no free anchor for any remaining item group in zone {zone}; the zone gets {created.Count} of its {count} items.");
                break;
            }

            var (groupId, definition) = candidates.Random();
            created.Add(Instantiate(definition, zone, where));
            // Earlier and new copies are counted together: one from a previous zone plus the one
            // just created makes 2, so the group leaves the table.
            if (Occurrences(earlier, groupId) + Occurrences(created, groupId) > 1)
            {
                table.RemoveAll(g => g.GroupId == groupId);
            }
        }

        return created;
    }

    private List<(string GroupId, IBonusSearchItemDefinition Definition)> DailyFindsGroups(IReadOnlyList<IBonusSearchItemDefinition> definitions, string where)
    {
        var groups = new List<(string, IBonusSearchItemDefinition)>();
        foreach (var definition in definitions)
        {
            // The group id is stored on the template, not in the definition, so each template is
            // loaded before any drawing.
            var groupId = LoadItemTemplate(definition, where).GroupId;
            // Drawing treats each entry as a separate group, so a repeated id would give that
            // group a double chance in the draw.
            if (groups.Exists(g => g.Item1 == groupId))
            {
                throw new ItemGenerationException($"The {where} has two item templates of the group '{groupId}' (one is '{definition.Template}'); each group needs one template.");
            }

            groups.Add((groupId, definition));
        }

        return groups;
    }

    private SearchItemView Instantiate(IBonusSearchItemDefinition definition, int zone, string where)
    {
        var free = FreeContainers(definition.BonusSearchingItemContainerType);
        if (free.Count == 0)
        {
            throw new ItemGenerationException(
                $"The {where} needs another {definition.BonusSearchingItemContainerType} anchor in zone {zone} for '{definition.Template}', but the zone has no free one inside the play area.");
        }

        var anchor = free.Random();
        // Taking the anchor out of the free list keeps two items from sharing it.
        free.Remove(anchor);
        var template = LoadItemTemplate(definition, where);
        return _sceneManager.Instantiate(template, anchor.Transform);
    }

    private SearchItemView LoadItemTemplate(IBonusSearchItemDefinition definition, string where)
    {
        try
        {
            return _resources.Load<SearchItemView>(definition.Template);
        }
        catch (ContentException e)
        {
            throw new ItemGenerationException($"The {where} cannot load its item template '{definition.Template}': {e.Message}", e);
        }
    }

    /// <summary>
    /// Returns the live list, not a copy: PrepareFreeContainers adds to it and Instantiate removes
    /// from it through this method. A new anchor kind needs its own list, a case here and a Clear
    /// in PrepareFreeContainers.
    /// </summary>
    private List<BonusSearchingItemContainerView> FreeContainers(BonusSearchingItemContainerType type) => type switch
    {
        BonusSearchingItemContainerType.Sky => _freeSkyContainers,
        BonusSearchingItemContainerType.Ground => _freeGroundContainers,
        BonusSearchingItemContainerType.Covered => _freeCoveredContainers,
        _ => throw new ItemGenerationException($"Unknown anchor kind {(int)type}."),
    };

    private static int Occurrences(List<ISearchItemView> items, string groupId) => items.Count(item => item.GroupId == groupId);
}

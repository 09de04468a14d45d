/*
 * Guards the committed maps, bonus levels and daily levels against content that loads but cannot
 * be played. The tests walk the configuration, load the templates it names through the shared
 * BakedContent and compare what the MapView holds with what the rules ask: pictures, colliders,
 * icons, enough items for the caps and enough anchors for the spawned items. The bonus and daily
 * tests repeat the item creator's arithmetic in Counts and FreeAnchors, so those two and the inset
 * constants must change together with the creator.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Platform.Physics;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Newtonsoft.Json.Linq;

namespace Peekwood.Tests.Content;

/// <summary>Every map of the configuration, loaded as the game loads it, holds what each of its modes needs.</summary>
public partial class MapContentTests(BakedContent content) : IClassFixture<BakedContent>
{
    // The item creator's inset of the active zones' rectangle, in world units.
    private const float SideInset = 4, BottomInset = 8, TopInset = 1;

    /// <summary>
    /// The query is lazy: a template is loaded when its turn comes, so Maps().First() loads a
    /// single map, and a template that fails to load throws in the middle of the loop.
    /// </summary>
    private IEnumerable<(MapDefinition Map, MapView View)> Maps() =>
        content.Config.MapConfig.Maps.Select(m => (m, content.Resources.Load<MapView>(m.TemplatePath)));

    [Fact]
    public void EveryMapTemplateLoadsAndEveryFindableThingHasAPictureAndAColliderThatFollowsIt()
    {
        Assert.Equal(21, content.Config.MapConfig.Maps.Count);
        foreach (var (map, view) in Maps())
        {
            var where = $"map '{map.Id}'";
            Assert.Equal(6, view.ZoneCount);
            var items = new[] { GameMode.Classic, GameMode.Elite, GameMode.Pairs }.SelectMany(m => view.GetListForGameMode(m).SelectMany(z => z.SearchItemsViews)).ToList();
            Assert.All(items, item =>
            {
                Drawn(item.GameObject, where);
                Assert.False(item.GameObject.ActiveSelf, $"{where}: '{item.Name}' shows before its mode's level asks for it");
                // Groups are filed under the template's name, not the map's id, and the mini-level
                // items further down use the outer map's name too.
                var group = content.Config.SearchItemsGroupConfig.GetSearchItemsGroupDefinition(map.TemplateName, item.GroupId);
                Assert.True(group is not null, $"{where}: '{item.Name}' is in group '{item.GroupId}', which has no icon");
                Assert.NotNull(content.Resources.LoadSprite(group!.Sprite));
            });
            // Zone 0 is the one open from the start, so a tutorial item in a later zone could not
            // be reached.
            Assert.Contains(view.TutorialSearchItemView!, view.GetListForGameMode(GameMode.Classic)[0].SearchItemsViews);
            Assert.All(view.CoinsItemsViews, coin => Assert.InRange(coin.CoinsAmount, 1, CoinsOnMapItemView.MaxCoinsAmount));
            Assert.All(view.CoinsItemsViews, coin => Drawn(coin.GameObject, where));
            var boosters = view.GetBoosterItemsViewsByZoneIndex(GameMode.Time, MapView.AllZones);
            Assert.Contains(boosters, b => b.GameMode == GameMode.Time);
            Assert.Contains(boosters, b => b.GameMode != GameMode.Time);
            Assert.All(boosters, b => Drawn(b.SceneObject, where));

            var entrances = view.GetAllMiniLevelEnterViews(GameMode.Classic);
            Assert.NotEmpty(entrances);
            foreach (var entrance in entrances)
            {
                Drawn(entrance.GameObject, where);
                var mini = entrance.MapView;
                Assert.NotEmpty(mini.SearchItemsViews);
                Assert.Contains(mini.TutorialSearchItemView!, mini.SearchItemsViews);
                Assert.NotNull(mini.Background?.Sprite);
                Assert.All(mini.SearchItemsViews, item =>
                {
                    Drawn(item.SceneObject, $"{where} mini-level '{mini.Name}'");
                    Assert.NotNull(content.Config.SearchItemsGroupConfig.GetSearchItemsGroupDefinition(map.TemplateName, item.GroupId));
                });
            }
        }
    }

    [Fact]
    public void ATapOnAnItemHitsItAndATapBesideItMisses()
    {
        var (_, view) = Maps().First();
        var item = view.TutorialSearchItemView!;
        var collider = item.GetComponent<PolygonCollider2D>()!;
        var bounds = item.GetComponent<SpriteRenderer>()!.Sprite!.LocalBounds;
        var world = item.Transform.LocalToWorldMatrix;

        // The item's local origin is taken as the middle of its picture; the world matrix carries
        // it to where the collider stands, so position, turn and scale are all part of the check.
        Assert.True(collider.OverlapPoint(Vector2.Transform(Vector2.Zero, world)), "the middle of the item is a hit");
        // The minimum is the lower-left corner, and 0.02 local units inward keeps the point on the
        // picture, so a collider that merely boxed the picture would report a hit and fail here.
        var corner = Vector2.Transform(bounds.Min + new Vector2(0.02f), world);
        Assert.False(collider.OverlapPoint(corner), "the empty corner of the item's picture is a miss");
    }

    [Fact]
    public void EveryModeOfEveryMapCanBeWonFromItsLists()
    {
        foreach (var (map, view) in Maps())
        {
            var where = $"map '{map.Id}'";
            var caps = map.MapDefinitionClassic.ActivationDirectCaps;
            var zones = caps.Count;
            int Items(GameMode mode, int upTo) => view.GetListForGameMode(mode).Take(upTo).Sum(z => z.SearchItemsViews.Count);

            // Zone k opens once zones 0 to k-1 have given up their cap; the last cap wins the map.
            for (var k = 1; k < zones; k++)
            {
                // With caps of 3, 6 and 10, zone 1 needs 3 items in zone 0, and zone 2 needs 6 in
                // zones 0 and 1 together. A shortfall would leave the player with nothing to find
                // and the next zone shut.
                Assert.True(Items(GameMode.Classic, k) >= caps[k - 1], $"{where}: zone {k} opens at {caps[k - 1]} finds, zones before it hold {Items(GameMode.Classic, k)}");
            }

            // Classic must match exactly, where the other modes may hold spare items: adding one
            // classic item to a map also means raising its last cap.
            Assert.Equal(caps[^1], Items(GameMode.Classic, zones));
            Assert.True(Items(GameMode.Elite, zones) >= map.MapDefinitionElite.TotalFoundItemForWin, $"{where}: Elite");
            Assert.True(Items(GameMode.Classic, zones) >= map.MapDefinitionTime.TotalFoundItemForWin, $"{where}: Time");
            // A group of 5 yields 5 / 2 * 2 = 4 items, since the odd one has no partner. Grouping
            // runs across the zones, so partners may lie in different ones.
            var pairs = view.GetListForGameMode(GameMode.Pairs).Take(zones).SelectMany(z => z.SearchItemsViews).GroupBy(i => i.GroupId).Sum(g => g.Count() / 2 * 2);
            Assert.True(pairs >= map.MapDefinitionPairs.TotalFoundItemForWin, $"{where}: Pairs can match {pairs} items, wins at {map.MapDefinitionPairs.TotalFoundItemForWin}");
        }
    }

    [Fact]
    public void EveryBonusLevelFindsAnchorsForAllItsItemsAndEachItemTemplateIsFindable()
    {
        var levels = content.Config.MapConfig.Maps.SelectMany(m => m.Bonuses.Levels.Select(l => (Map: m, Level: l))).ToList();
        Assert.True(levels.Count(l => l.Level.BonusMode == BonusMode.Kitties) >= 4 && levels.Count(l => l.Level.BonusMode == BonusMode.Balloons) >= 4);
        foreach (var (map, level) in levels)
        {
            var view = content.Resources.Load<MapView>(map.TemplatePath);
            var where = $"bonus level '{level.Id}' on map '{map.Id}'";
            var free = FreeAnchors(map.Id, view, level.ActiveZones, where);
            var definitions = level.BonusSearchingItemDefinitions;
            // Carries the turn from one zone to the next. With 7 items, 2 zones and 3 definitions
            // the zones get 4 and 3: the first takes definitions 0, 1, 2, 0 and the second goes on
            // at item 4 with 1, 2, 0. Restarting at 0 would ask for the wrong anchor types.
            var placed = 0;
            foreach (var (zone, count) in Counts(level.TotalFoundItemForWin, level.ActiveZones))
            {
                // The creator takes the definitions in turn across the whole level.
                var needed = Enumerable.Range(placed, count).GroupBy(i => definitions[i % definitions.Count].BonusSearchingItemContainerType);
                foreach (var type in needed)
                {
                    Assert.True(free[zone].GetValueOrDefault(type.Key) >= type.Count(), $"{where}: zone {zone} needs {type.Count()} {type.Key} anchors, has {free[zone].GetValueOrDefault(type.Key)}");
                }

                placed += count;
            }

            foreach (var definition in definitions)
            {
                var item = Template(definition.Template, where);
                Assert.NotNull(content.Config.SearchItemsGroupConfig.GetSearchItemsGroupDefinition(map.TemplateName, item.GroupId));
            }

            Assert.NotNull(content.Resources.LoadPrefab(level.BonusLevelPreview));
        }
    }

    [Fact]
    public void EveryDailyFindsStepCanFillItsZonesAndDressThem()
    {
        var config = content.Config.DailyFindsLevelsConfig;
        Assert.True(config.LevelDefinitionCount >= 3);
        for (var i = 0; i < config.LevelDefinitionCount; i++)
        {
            var level = config.GetLevelDefinition(i);
            Assert.Equal(5, level.DailyFindsStepDefinitions.Count);
            var groups = level.BonusSearchingItemDefinitions.GroupBy(d => Template(d.Template, level.Id).GroupId).ToList();
            Assert.All(groups, g => Assert.NotNull(level.GetSearchItemsGroupDefinition(g.Key)));
            var decorationTypes = level.DecorationItemDefinitions.Select(d => d.ContainerType).ToHashSet();
            Assert.All(level.DecorationItemDefinitions, d => Assert.NotNull(content.Resources.LoadPrefab(d.Template!)));
            foreach (var step in level.DailyFindsStepDefinitions)
            {
                var where = $"daily level '{level.Id}' on map '{step.MapDefinition.Id}'";
                // No group may appear more than twice in a level, so the level needs enough groups for its total.
                Assert.True(groups.Count * 2 >= step.TotalFoundItemsForComplete, $"{where}: {groups.Count} groups cannot give {step.TotalFoundItemsForComplete} items");
                var view = content.Resources.Load<MapView>(step.MapDefinition.TemplatePath);
                var free = FreeAnchors(step.MapDefinition.Id, view, step.ActiveZones, where);
                var types = level.BonusSearchingItemDefinitions.Select(d => d.BonusSearchingItemContainerType).Distinct().ToList();
                foreach (var (zone, count) in Counts(step.TotalFoundItemsForComplete, step.ActiveZones))
                {
                    // Stricter than the bonus check: each type must have anchors for the zone's
                    // whole count, which covers the worst case of all its items falling on one
                    // type.
                    Assert.All(types, type => Assert.True(free[zone].GetValueOrDefault(type) >= count, $"{where}: zone {zone} has {free[zone].GetValueOrDefault(type)} {type} anchors for {count} items"));
                    // With a percentage of 0 or no decorations there is nothing to dress.
                    // Otherwise an anchor type that no decoration of the level has could not be
                    // filled.
                    if (step.DecorationsPercent > 0 && level.DecorationItemDefinitions.Count > 0)
                    {
                        Assert.All(view.GetDecorationItemContainerViews(zone), anchor => Assert.Contains(anchor.Type, decorationTypes));
                    }
                }
            }
        }
    }

    [Fact]
    public void EveryContentPathTheConfigurationNamesResolves()
    {
        // The query visits values at any depth but not property names, and the file name stays
        // with each path, so a path used in two files is checked and reported for both.
        var paths = Directory.GetFiles(Path.Combine(BakedContent.Root, "Config"), "*.json")
            .SelectMany(f => JToken.Parse(File.ReadAllText(f)).SelectTokens("$..*").OfType<JValue>()
                .Where(v => v.Type == JTokenType.String && ContentPath().IsMatch((string)v!)).Select(v => (File: Path.GetFileName(f), Path: (string)v!)))
            .Distinct()
            .ToList();

        // A check over an empty list passes, so this floor catches a search or pattern that has
        // stopped matching.
        Assert.True(paths.Count > 500, $"only {paths.Count} content paths found");
        Assert.All(paths, p =>
        {
            var found = p.Path.Contains('#') ? content.Resources.LoadSprite(p.Path) is not null : content.Resources.LoadPrefab(p.Path) is not null;
            Assert.True(found, $"{p.File}: '{p.Path}'");
        });
    }

    /// <summary>
    /// Only strings that begin with one of these folders are checked; a new content folder has to
    /// be added here or its paths go unnoticed.
    /// </summary>
    [GeneratedRegex("^(Maps|Bonus|Daily|Decorations|Puzzles|Atlases|Icons)/")]
    private static partial Regex ContentPath();

    private static void Drawn(GameObject gameObject, string where)
    {
        Assert.True(gameObject.GetComponent<SpriteRenderer>()?.Sprite is not null, $"{where}: '{gameObject.Name}' has no picture");
        Assert.True(gameObject.GetComponent<PolygonCollider2D>() is { Points.Count: >= 3 }, $"{where}: '{gameObject.Name}' has no collider outline");
    }

    private SearchItemView Template(string path, string where) =>
        content.Resources.LoadPrefab(path).GetComponent<SearchItemView>() ?? throw new InvalidOperationException($"{where}: template '{path}' is no findable item");

    /// <summary>The item creator's split: the total over the active zones, the first taking the remainder.</summary>
    private static IEnumerable<(int Zone, int Count)> Counts(int total, IReadOnlyList<int> zones) =>
        zones.Select((zone, i) => (zone, total / zones.Count + (i == 0 ? total % zones.Count : 0)));

    /// <summary>The anchors of each active zone that the item creator keeps: those inside the inset active zones.</summary>
    private static Dictionary<int, Dictionary<BonusSearchingItemContainerType, int>> FreeAnchors(string mapId, MapView view, IReadOnlyList<int> active, string where)
    {
        var zones = BakedContent.Zones(mapId);
        // One rectangle spans the active zones, and the insets apply to its outer edges alone. For
        // zones from x 0 to 20 and 20 to 40 it runs from 4 to 36, so an anchor at 20, on their
        // shared edge, is kept. The list must not be empty, or Min throws.
        var min = new Vector2(active.Min(z => zones[z].Min.X) + SideInset, active.Min(z => zones[z].Min.Y) + BottomInset);
        var max = new Vector2(active.Max(z => zones[z].Max.X) - SideInset, active.Max(z => zones[z].Max.Y) - TopInset);
        // Each active zone gets an entry, even with no anchors left, but a type without anchors
        // gets none, which is why callers read the inner count with a default of 0.
        return active.ToDictionary(z => z, z => view.GetBonusSearchingItemContainers(z)
            .Where(a => a.Transform.Position.X >= min.X && a.Transform.Position.Y >= min.Y && a.Transform.Position.X <= max.X && a.Transform.Position.Y <= max.Y)
            .GroupBy(a => a.Type)
            .ToDictionary(g => g.Key, g => g.Count()));
    }
}

using Peekwood.ContentBaker.Atlases;

namespace Peekwood.ContentBaker.Maps.Placement;

/// <summary>
/// The baker's refusal of an unfair or broken map, measured afresh on the finished layout: every findable item,
/// pick-up, coin and entrance is at least 48 px tall at the default zoom and at most half hidden by the front
/// overlay and the objects that show with it; every item lies inside its zone; the zone caps rise to the Classic
/// item count; Pairs items come two of a kind; anchors stand where the item creator keeps them. A map also keeps its
/// items searchable: none stays under the HUD, each stands among at least three other objects, a third to a half of
/// each mode's items are partly hidden, and it shows enough different pictures without repeating its scenery. Given
/// the largest item a bonus level stands on an anchor, no bonus anchor lies under the HUD either. A mini-level's
/// items keep the same company and hiding rules within its picture.
/// </summary>
internal sealed class MapPlanCheck(AtlasReader atlas, GeneratedTemplate? anchorItem = null)
{
    public IReadOnlyList<string> Problems(MapPlan plan, CoverMeter meter)
    {
        var problems = new List<string>();
        var where = $"map '{plan.Theme}' ({plan.MapId})";
        CheckStructure(plan, where, problems);
        CheckHud(plan, where, problems);
        CheckVariety(plan, where, problems);

        var boosters = plan.Boosters.SelectMany(z => z).ToList();
        var sets = new (string Mode, IReadOnlyList<PlacedObject> Items, IReadOnlyList<PlacedObject> Ruled)[]
        {
            ("classic", plan.Classic.SelectMany(z => z).ToList(), plan.Classic.SelectMany(z => z).Concat(plan.Coins).Concat(plan.Entrances.SelectMany(z => z)).Concat(boosters).ToList()),
            ("elite", plan.Elite.SelectMany(z => z).ToList(), plan.Elite.SelectMany(z => z).Concat(boosters).ToList()),
            ("pairs", plan.Pairs.SelectMany(z => z).ToList(), plan.Pairs.SelectMany(z => z).Concat(boosters).ToList()),
        };
        foreach (var (mode, items, ruled) in sets)
        {
            var measured = Measure(mode, ruled, plan.Clutter, meter, where, problems);
            CheckHiding(mode, items, measured, where, problems);
            CheckCrowd(mode, items, ruled.Concat(plan.Clutter).ToList(), where, problems);
        }

        return problems;
    }

    /// <summary>
    /// Maps are told apart by their scenery too: no two maps (of those given) share more than a quarter of their
    /// scenery pictures.
    /// </summary>
    public static IReadOnlyList<string> SharedDecoyProblems(IReadOnlyList<MapPlan> plans)
    {
        var problems = new List<string>();
        var decoys = plans.Select(p => (p.Theme, Pictures: p.Clutter.Select(c => c.Sprite).ToHashSet(StringComparer.Ordinal))).ToList();
        for (var i = 0; i < decoys.Count; i++)
        {
            for (var j = i + 1; j < decoys.Count; j++)
            {
                var shared = decoys[i].Pictures.Count(decoys[j].Pictures.Contains);
                var fewer = Math.Min(decoys[i].Pictures.Count, decoys[j].Pictures.Count);
                if (shared > fewer * PlacementRules.MaximumSharedDecoys)
                {
                    problems.Add($"maps '{decoys[i].Theme}' and '{decoys[j].Theme}' share {shared} of their scenery pictures; at most {PlacementRules.MaximumSharedDecoys:P0} of {fewer} may be shared");
                }
            }
        }

        return problems;
    }

    public static void CheckSharedDecoys(IReadOnlyList<MapPlan> plans)
    {
        var problems = SharedDecoyProblems(plans);
        if (problems.Count > 0)
        {
            throw new InvalidDataException("the baker refuses to write the maps:\n  " + string.Join("\n  ", problems));
        }
    }

    public void Check(MapPlan plan, CoverMeter meter) => Refuse(plan.Theme, Problems(plan, meter));

    /// <summary>A mini-level's items keep the same rules against its own scenery, and stay inside its picture.</summary>
    public IReadOnlyList<string> Problems(MiniLevelPlan plan, CoverMeter meter)
    {
        var problems = new List<string>();
        var where = $"mini-level '{plan.Id}' of map '{plan.Map}'";
        var picture = new WorldRect(-plan.WorldWidth / 2, -plan.WorldHeight / 2, plan.WorldWidth / 2, plan.WorldHeight / 2);
        foreach (var item in plan.Items.Where(i => !picture.Contains(Body(i, where).Bounds)))
        {
            problems.Add($"{where}: '{item.Node}' reaches out of the picture");
        }

        if (plan.Items.All(i => i.Node != plan.TutorialItem))
        {
            problems.Add($"{where}: the tutorial item '{plan.TutorialItem}' is not one of its items");
        }

        var measured = Measure("item", plan.Items, plan.Clutter, meter, where, problems);
        CheckHiding("item", plan.Items, measured, where, problems);
        CheckCrowd("item", plan.Items, plan.Items.Concat(plan.Clutter).ToList(), where, problems);
        foreach (var repeat in plan.Clutter.GroupBy(c => c.Sprite).Where(g => g.Count() > PlacementRules.MaximumDecoyRepeats).OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            problems.Add($"{where}: scenery picture '{repeat.Key}' appears {repeat.Count()} times; at most {PlacementRules.MaximumDecoyRepeats} may");
        }

        return problems;
    }

    public void Check(MiniLevelPlan plan, CoverMeter meter) => Refuse(plan.Id, Problems(plan, meter));

    private static void Refuse(string map, IReadOnlyList<string> problems)
    {
        if (problems.Count > 0)
        {
            throw new InvalidDataException($"the baker refuses to write map '{map}':\n  " + string.Join("\n  ", problems));
        }
    }

    private Dictionary<PlacedObject, Measurement> Measure(string mode, IReadOnlyList<PlacedObject> ruled, IReadOnlyList<PlacedObject> scenery, CoverMeter meter, string where, List<string> problems)
    {
        var shown = ruled.Concat(scenery).Select(o => (Object: o, Body: Body(o, where))).ToList();
        var all = new Dictionary<PlacedObject, Measurement>(ReferenceEqualityComparer.Instance);
        foreach (var target in shown.Take(ruled.Count))
        {
            var measured = meter.Measure(target.Body, shown.Where(s => s.Object != target.Object).Select(s => s.Body));
            all[target.Object] = measured;
            if (measured.HeightPixels < PlacementRules.MinimumItemPixels)
            {
                problems.Add($"{where}: {mode} '{target.Object.Node}' is {measured.HeightPixels:0} px tall at the default zoom; it needs at least {PlacementRules.MinimumItemPixels:0}");
            }

            if (measured.Cover > PlacementRules.MaximumCover)
            {
                problems.Add($"{where}: {mode} '{target.Object.Node}' is {measured.Cover:P0} hidden; at most {PlacementRules.MaximumCover:P0} may be");
            }
        }

        return all;
    }

    /// <summary>A third to a half of a mode's items are partly hidden; the rest show whole, so a search has both.</summary>
    private static void CheckHiding(string mode, IReadOnlyList<PlacedObject> items, Dictionary<PlacedObject, Measurement> measured, string where, List<string> problems)
    {
        if (items.Count == 0)
        {
            return;
        }

        var hidden = items.Count(i => measured.TryGetValue(i, out var m) && m.Cover >= PlacementRules.PartlyHiddenCover && m.Cover <= PlacementRules.MaximumCover);
        var share = hidden / (float)items.Count;
        if (share < PlacementRules.MinimumHiddenShare - 1e-4f || share > PlacementRules.MaximumHiddenShare + 1e-4f)
        {
            problems.Add($"{where}: {hidden} of the {items.Count} {mode} items are partly hidden ({share:P0}); a third to a half must be");
        }
    }

    /// <summary>Every item stands among things: at least three others come within one item-width of it.</summary>
    private void CheckCrowd(string mode, IReadOnlyList<PlacedObject> items, IReadOnlyList<PlacedObject> shown, string where, List<string> problems)
    {
        var bodies = shown.Select(o => (Object: o, Bounds: Body(o, where).Bounds)).ToList();
        foreach (var item in items)
        {
            var bounds = Body(item, where).Bounds;
            var count = Neighbours(bounds, bodies.Where(b => b.Object != item).Select(b => b.Bounds));
            if (count < PlacementRules.MinimumNeighbours)
            {
                problems.Add($"{where}: {mode} '{item.Node}' has {count} other objects within one item-width; it needs at least {PlacementRules.MinimumNeighbours}");
            }
        }
    }

    /// <summary>How many of the others reach within one item-width of the item's box.</summary>
    public static int Neighbours(WorldRect item, IEnumerable<WorldRect> others)
    {
        var reach = item.Inset(-item.Width);
        return others.Count(o => o.Intersects(reach));
    }

    /// <summary>Nothing the player must tap stays under the HUD wherever the camera goes inside its zone.</summary>
    private void CheckHud(MapPlan plan, string where, List<string> problems)
    {
        var zones = plan.Zones.Select(WorldRect.Of).ToList();
        var tapped = plan.Classic.Concat(plan.Elite).Concat(plan.Pairs).Concat(plan.Boosters).Concat(plan.Entrances).SelectMany(z => z).Concat(plan.Coins);
        foreach (var item in tapped)
        {
            var bounds = Body(item, where).Bounds;
            var zone = zones.FindIndex(z => z.Contains(item.X, item.Y));
            if (zone >= 0 && HudCover.Level.AlwaysCovers(bounds, zones[zone]))
            {
                problems.Add($"{where}: '{item.Node}' lies under the HUD wherever the camera stands in zone {zone}");
            }
        }

        // What a bonus level stands on an anchor is tapped like an item, so it must be reachable as well.
        if (anchorItem is null || !atlas.TryGet(anchorItem.Sprite, out var sprite))
        {
            return;
        }

        var shape = new Body(sprite, atlas.Index.PixelsPerUnit, 0, 0, 1, 0, 0);
        shape = shape with { Scale = anchorItem.Size / Math.Max(shape.Width, shape.Height) };
        for (var z = 0; z < plan.BonusAnchors.Count && z < zones.Count; z++)
        {
            foreach (var anchor in plan.BonusAnchors[z])
            {
                var standing = shape with { X = anchor.X, Y = anchor.Y + shape.Height / 2 };
                if (HudCover.Level.AlwaysCovers(standing.Bounds, zones[z]))
                {
                    problems.Add($"{where}: bonus anchor '{anchor.Node}' lies under the HUD wherever the camera stands in zone {z}");
                }
            }
        }
    }

    /// <summary>Enough different pictures, and no scenery picture more than twice in a zone.</summary>
    private static void CheckVariety(MapPlan plan, string where, List<string> problems)
    {
        var pictures = plan.Clutter.Concat(plan.Classic.Concat(plan.Elite).Concat(plan.Pairs).SelectMany(z => z)).Select(o => o.Sprite).Distinct().Count();
        if (pictures < PlacementRules.MinimumPictures)
        {
            problems.Add($"{where}: shows {pictures} distinct object pictures; it needs at least {PlacementRules.MinimumPictures}");
        }

        var zones = plan.Zones.Select(WorldRect.Of).ToList();
        foreach (var repeat in plan.Clutter
            .GroupBy(c => (Zone: zones.FindIndex(z => z.Contains(c.X, c.Y)), c.Sprite))
            .Where(g => g.Count() > PlacementRules.MaximumDecoyRepeats)
            .OrderBy(g => g.Key.Zone).ThenBy(g => g.Key.Sprite, StringComparer.Ordinal))
        {
            problems.Add($"{where}: scenery picture '{repeat.Key.Sprite}' appears {repeat.Count()} times in zone {repeat.Key.Zone}; at most {PlacementRules.MaximumDecoyRepeats} may");
        }
    }

    private void CheckStructure(MapPlan plan, string where, List<string> problems)
    {
        var zones = plan.Zones.Select(WorldRect.Of).ToList();
        foreach (var (name, lists) in new[] { ("classic", plan.Classic), ("elite", plan.Elite), ("pairs", plan.Pairs), ("boosters", plan.Boosters), ("entrances", plan.Entrances) })
        {
            if (lists.Count != zones.Count)
            {
                problems.Add($"{where}: {name} has {lists.Count} zone lists for {zones.Count} zones");
                continue;
            }

            for (var z = 0; z < zones.Count; z++)
            {
                foreach (var item in lists[z].Where(i => !zones[z].Contains(Body(i, where).Bounds)))
                {
                    problems.Add($"{where}: {name} '{item.Node}' reaches out of zone {z}");
                }
            }
        }

        var classic = plan.Classic.Sum(z => z.Count);
        var caps = plan.ClassicCaps;
        if (caps.Count == 0 || caps[^1] != classic || caps[0] <= 0 || caps.Zip(caps.Skip(1)).Any(p => p.First >= p.Second))
        {
            problems.Add($"{where}: Classic caps {string.Join(", ", caps)} must rise strictly from above 0 to the {classic} Classic items");
        }

        for (var i = 0; i + 1 < caps.Count && i < plan.Classic.Count; i++)
        {
            var reachable = plan.Classic.Take(i + 1).Sum(z => z.Count);
            if (caps[i] > reachable)
            {
                problems.Add($"{where}: zone {i + 1} opens at {caps[i]} finds, but zones 0 to {i} hold only {reachable} items");
            }
        }

        foreach (var group in plan.Pairs.SelectMany(z => z).GroupBy(i => i.Group).Where(g => g.Count() % 2 != 0))
        {
            problems.Add($"{where}: pairs group '{group.Key}' has {group.Count()} items; pairs need an even number");
        }

        if (plan.Classic.Count == 0 || plan.Classic[0].All(i => i.Node != plan.TutorialItem))
        {
            problems.Add($"{where}: the tutorial item '{plan.TutorialItem}' is not a Classic item of zone 0");
        }

        var findable = plan.Classic.Concat(plan.Elite).Concat(plan.Pairs).SelectMany(z => z).Select(i => i.Sprite).ToHashSet(StringComparer.Ordinal);
        foreach (var clutter in plan.Clutter.Where(c => findable.Contains(c.Sprite)))
        {
            problems.Add($"{where}: scenery '{clutter.Node}' shows '{clutter.Sprite}', which is also an item to find");
        }

        for (var z = 0; z < plan.BonusAnchors.Count && z < zones.Count; z++)
        {
            var points = PlacementRules.AnchorBand(zones[z], zones.Min(r => r.Y0));
            foreach (var anchor in plan.BonusAnchors[z].Concat(plan.DecorationAnchors[z]).Where(a => !points.Contains(a.X, a.Y)))
            {
                problems.Add($"{where}: anchor '{anchor.Node}' at ({anchor.X}, {anchor.Y}) lies where the item creator drops anchors of zone {z}");
            }
        }
    }

    private Body Body(PlacedObject placed, string where) =>
        atlas.TryGet(placed.Sprite, out var sprite)
            ? new Body(sprite, atlas.Index.PixelsPerUnit, placed.X, placed.Y, placed.Scale, placed.Rotation, placed.Order)
            : throw new InvalidDataException($"{where}: '{placed.Node}' shows '{placed.Sprite}', which is not in the baked object atlas");
}

using Peekwood.ContentBaker.Atlases;

namespace Peekwood.ContentBaker.Maps.Placement;

/// <summary>
/// The baker's refusal of an unfair or broken map, measured afresh on the finished layout: every findable item,
/// pick-up, coin and entrance is at least 48 px tall at the default zoom and at most half hidden by the front
/// overlay and the objects that show with it; every item lies inside its zone; the zone caps rise to the Classic
/// item count; Pairs items come two of a kind; anchors stand where the item creator keeps them.
/// </summary>
internal sealed class MapPlanCheck(AtlasReader atlas)
{
    public IReadOnlyList<string> Problems(MapPlan plan, CoverMeter meter)
    {
        var problems = new List<string>();
        var where = $"map '{plan.Theme}' ({plan.MapId})";
        CheckStructure(plan, where, problems);

        var boosters = plan.Boosters.SelectMany(z => z).ToList();
        var sets = new (string Mode, IReadOnlyList<PlacedObject> Ruled)[]
        {
            ("classic", plan.Classic.SelectMany(z => z).Concat(plan.Coins).Concat(plan.Entrances.SelectMany(z => z)).Concat(boosters).ToList()),
            ("elite", plan.Elite.SelectMany(z => z).Concat(boosters).ToList()),
            ("pairs", plan.Pairs.SelectMany(z => z).Concat(boosters).ToList()),
        };
        foreach (var (mode, ruled) in sets)
        {
            Measure(mode, ruled, plan.Clutter, meter, where, problems);
        }

        return problems;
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

        Measure("item", plan.Items, plan.Clutter, meter, where, problems);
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

    private void Measure(string mode, IReadOnlyList<PlacedObject> ruled, IReadOnlyList<PlacedObject> scenery, CoverMeter meter, string where, List<string> problems)
    {
        var shown = ruled.Concat(scenery).Select(o => (Object: o, Body: Body(o, where))).ToList();
        foreach (var target in shown.Take(ruled.Count))
        {
            var measured = meter.Measure(target.Body, shown.Where(s => s.Object != target.Object).Select(s => s.Body));
            if (measured.HeightPixels < PlacementRules.MinimumItemPixels)
            {
                problems.Add($"{where}: {mode} '{target.Object.Node}' is {measured.HeightPixels:0} px tall at the default zoom; it needs at least {PlacementRules.MinimumItemPixels:0}");
            }

            if (measured.Cover > PlacementRules.MaximumCover)
            {
                problems.Add($"{where}: {mode} '{target.Object.Node}' is {measured.Cover:P0} hidden; at most {PlacementRules.MaximumCover:P0} may be");
            }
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

using Peekwood.ContentBaker.Atlases;
using Peekwood.ContentBaker.Baking;
using Peekwood.ContentBaker.Catalogue;

namespace Peekwood.ContentBaker.Maps.Placement;

/// <summary>
/// Chooses every map's scenery pictures at once, map by map in their order, so that each map has its own: a map
/// takes its clutter groups' pictures group by group in the order its theme lists them (its own place's scenery
/// first), within a group those the maps before it used least, and only then pictures of the other groups, and
/// never one that would make it share more than a quarter of its scenery with a map before it.
/// The choice depends on the themes and the catalogue alone, so a bake of some maps picks what a bake of all does.
/// </summary>
internal sealed class DecoyPlanner
{
    public const int DecoysPerMap = 40;

    private const int SparePictures = 8;

    private readonly Dictionary<string, IReadOnlyList<string>> _decoys = new(StringComparer.Ordinal);

    public DecoyPlanner(IReadOnlyList<MapTheme> themes, ObjectCatalogue catalogue, AtlasReader atlas, GeneratedTemplateCatalogue generated)
        : this(themes, catalogue, name => atlas.TryGet(name, out _), generated)
    {
    }

    /// <summary>Plans with the pictures <paramref name="baked"/> admits, so the atlas can be laid out by the plan before it exists.</summary>
    public DecoyPlanner(IReadOnlyList<MapTheme> themes, ObjectCatalogue catalogue, Func<string, bool> baked, GeneratedTemplateCatalogue generated)
    {
        // Planned with room to spare: a zone too full for a piece leaves the map a picture short.
        var cap = (int)MathF.Floor((DecoysPerMap - SparePictures) * PlacementRules.MaximumSharedDecoys);
        var uses = new Dictionary<string, int>(StringComparer.Ordinal);
        var chosen = new List<HashSet<string>>();
        var everything = catalogue.Objects.Select(o => o.Name).Where(baked).Order(StringComparer.Ordinal).ToList();
        foreach (var theme in themes)
        {
            var excluded = Excluded(theme, catalogue, generated);
            var random = new SeededRandom(theme.Seed).Fork("decoys");
            var groups = theme.ClutterGroups.Where(catalogue.GroupIds.Contains).Select(catalogue.GroupObjects).ToList();
            var own = groups.SelectMany(g => g).Distinct().Where(n => !excluded.Contains(n) && baked(n)).Order(StringComparer.Ordinal).ToList();
            var tier = own.ToDictionary(n => n, n => groups.FindIndex(g => g.Contains(n)), StringComparer.Ordinal);
            var others = everything.Where(n => !excluded.Contains(n) && !tier.ContainsKey(n)).ToList();
            var candidates = LeastUsedFirst(own, n => tier[n], uses, random).Concat(LeastUsedFirst(others, _ => 0, uses, random));
            var shared = new int[chosen.Count];
            var mine = new List<string>();
            foreach (var name in candidates)
            {
                if (mine.Count == DecoysPerMap)
                {
                    break;
                }

                var sharing = Enumerable.Range(0, chosen.Count).Where(i => chosen[i].Contains(name)).ToList();
                if (sharing.Any(i => shared[i] >= cap))
                {
                    continue;
                }

                sharing.ForEach(i => shared[i]++);
                mine.Add(name);
                uses[name] = uses.GetValueOrDefault(name) + 1;
            }

            if (mine.Count < DecoysPerMap)
            {
                throw new InvalidDataException($"map '{theme.Id}': found only {mine.Count} scenery pictures it shares little enough with the maps before it; it needs {DecoysPerMap}");
            }

            chosen.Add(mine.ToHashSet(StringComparer.Ordinal));
            _decoys[theme.Id] = mine;
        }
    }

    /// <summary>The scenery pictures of a map, its own clutter groups' first.</summary>
    public IReadOnlyList<string> Decoys(MapTheme theme) =>
        _decoys.TryGetValue(theme.Id, out var decoys) ? decoys : throw new KeyNotFoundException($"map '{theme.Id}' is not one of the planned maps");

    /// <summary>Nothing the player may be asked to find in the map, nor a pick-up, entrance or generated item.</summary>
    private static HashSet<string> Excluded(MapTheme theme, ObjectCatalogue catalogue, GeneratedTemplateCatalogue generated)
    {
        var excluded = new HashSet<string>(generated.PickUps.Values, StringComparer.Ordinal);
        excluded.UnionWith(generated.ItemSprites);
        excluded.UnionWith(theme.FindableGroups.Where(catalogue.GroupIds.Contains).SelectMany(catalogue.GroupObjects));
        if (theme.MiniLevel is { } mini)
        {
            excluded.Add(mini.Entrance);
        }

        if (theme.CollectionItem is { } collected)
        {
            excluded.Add(collected);
        }

        return excluded;
    }

    private static IEnumerable<string> LeastUsedFirst(IReadOnlyList<string> names, Func<string, int> tier, Dictionary<string, int> uses, SeededRandom random)
    {
        var order = names.Select(n => (Name: n, Key: random.NextULong())).ToList();
        return order.OrderBy(o => tier(o.Name)).ThenBy(o => uses.GetValueOrDefault(o.Name)).ThenBy(o => o.Key).Select(o => o.Name).ToList();
    }
}

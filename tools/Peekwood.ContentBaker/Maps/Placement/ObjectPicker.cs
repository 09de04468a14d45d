using Peekwood.ContentBaker.Atlases;
using Peekwood.ContentBaker.Baking;
using Peekwood.ContentBaker.Catalogue;

namespace Peekwood.ContentBaker.Maps.Placement;

/// <summary>
/// Chooses the pictures of one map: which objects are findable in each mode and which are scenery. A picture that
/// is findable in any mode, is a pick-up or an entrance, or is a generated item never appears as clutter, so a tap
/// on something that looks like an item to find is never a miss.
/// </summary>
internal sealed class ObjectPicker
{
    private readonly List<string> _findable;
    private readonly HashSet<string> _reserved;
    private readonly MapTheme _theme;
    private readonly ObjectCatalogue _catalogue;
    private readonly AtlasReader _atlas;

    public ObjectPicker(MapTheme theme, ObjectCatalogue catalogue, AtlasReader atlas, GeneratedTemplateCatalogue generated)
    {
        _theme = theme;
        _catalogue = catalogue;
        _atlas = atlas;
        _reserved = new HashSet<string>(generated.PickUps.Values, StringComparer.Ordinal);
        if (theme.MiniLevel is { } mini)
        {
            _reserved.Add(mini.Entrance);
        }

        _findable = Usable(theme.FindableGroups).Where(n => !_reserved.Contains(n)).ToList();
        _reserved.UnionWith(generated.ItemSprites);
        if (theme.CollectionItem is { } collected)
        {
            _reserved.Add(collected);
        }
    }

    /// <summary>Every picture given to a findable item so far, in any mode.</summary>
    public SortedSet<string> UsedForItems { get; } = new(StringComparer.Ordinal);

    public int FindableCount => _findable.Count;

    /// <summary>Makes sure the map's collection item is among the Classic items, past the first zone's few.</summary>
    public void WithCollectionItem(List<string> classic, int keepFirst, SeededRandom random)
    {
        if (_theme.CollectionItem is not { } collected || classic.Contains(collected))
        {
            return;
        }

        classic[random.Next(Math.Min(keepFirst, classic.Count - 1), classic.Count)] = collected;
        UsedForItems.Add(collected);
    }

    /// <summary>
    /// The pictures of <paramref name="count"/> items: each chosen object once while enough are left, then some
    /// twice or three times (items of one group share a cell of the search bar).
    /// </summary>
    public List<string> Items(int count, int maxDistinct, SeededRandom random)
    {
        var pool = Shuffled(_findable, random);
        var distinct = pool.Take(Math.Min(maxDistinct, Math.Min(count, pool.Count))).ToList();
        if (distinct.Count == 0)
        {
            throw new InvalidDataException($"map '{_theme.Id}': no findable picture is in the baked atlas");
        }

        var names = new List<string>(distinct);
        while (names.Count < count)
        {
            var candidate = random.Pick(distinct);
            if (names.Count(n => n == candidate) < 3 || distinct.Count * 3 <= names.Count)
            {
                names.Add(candidate);
            }
        }

        UsedForItems.UnionWith(names);
        return Shuffled(names, random);
    }

    /// <summary>Scenery pictures: the clutter groups' objects that are nothing the player might be asked to find.</summary>
    public List<string> Clutter()
    {
        var names = Usable(_theme.ClutterGroups).Where(n => !_reserved.Contains(n) && !_findable.Contains(n)).ToList();
        if (names.Count < 4)
        {
            // A small catalogue (a quick bake) may leave nothing but findable pictures; scenery still needs some.
            names = Usable(_theme.ClutterGroups).Where(n => !_reserved.Contains(n) && !UsedForItems.Contains(n)).ToList();
        }

        return names;
    }

    private List<string> Usable(IEnumerable<string> groups) =>
        groups.SelectMany(g => _catalogue.GroupIds.Contains(g) ? _catalogue.GroupObjects(g) : [])
            .Distinct()
            .Order(StringComparer.Ordinal)
            .Where(n => _atlas.TryGet(n, out _))
            .ToList();

    private static List<string> Shuffled(IReadOnlyList<string> items, SeededRandom random)
    {
        var list = items.ToList();
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = random.Next(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }

        return list;
    }
}

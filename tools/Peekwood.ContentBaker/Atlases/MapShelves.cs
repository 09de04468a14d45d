using Peekwood.ContentBaker.Catalogue;
using Peekwood.ContentBaker.Maps;
using Peekwood.ContentBaker.Maps.Placement;

namespace Peekwood.ContentBaker.Atlases;

/// <summary>
/// Which shelf of the object atlas each picture goes on, so a level opens few atlas pages: one shelf per map in
/// map order, holding what that map draws (its items, pick-ups, entrance and scenery) that no map before it drew,
/// and last what no map draws. Every picture a map shares with another costs one of them a page, so the early
/// maps open two or three pages and the last ones about as many as the whole atlas held before it grew.
/// </summary>
internal static class MapShelves
{
    public static Func<string, int> Plan(IReadOnlyList<MapTheme> themes, ObjectCatalogue catalogue, GeneratedTemplateCatalogue generated)
    {
        var shelves = new Dictionary<string, int>(StringComparer.Ordinal);
        var decoys = new DecoyPlanner(themes, catalogue, catalogue.Contains, generated);
        foreach (var theme in themes)
        {
            var drawn = theme.FindableGroups.SelectMany(catalogue.GroupObjects).Concat(generated.PickUps.Values).Concat(decoys.Decoys(theme));
            if (theme.MiniLevel is { } mini)
            {
                drawn = drawn.Append(mini.Entrance);
            }

            if (theme.CollectionItem is { } collected)
            {
                drawn = drawn.Append(collected);
            }

            foreach (var name in drawn)
            {
                shelves.TryAdd(name, theme.Position);
            }
        }

        return name => shelves.GetValueOrDefault(name, themes.Count);
    }
}

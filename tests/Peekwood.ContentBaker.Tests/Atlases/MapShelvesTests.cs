/*
 * Replays the maps in their list order and checks that `MapShelves.Plan` gives each picture the
 * position of the first map that draws it. The running set `drawnBefore` separates new pictures
 * from ones an earlier map already claimed.
 */
using Peekwood.ContentBaker.Atlases;
using Peekwood.ContentBaker.Tests.Maps;

namespace Peekwood.ContentBaker.Tests.Atlases;

public class MapShelvesTests(BakedObjects baked) : IClassFixture<BakedObjects>
{
    [Fact]
    public void APictureGoesOnTheShelfOfTheFirstMapThatDrawsIt()
    {
        var maps = baked.Themes.Maps;
        var shelf = MapShelves.Plan(maps, baked.Catalogue, baked.Generated);
        var drawnBefore = new HashSet<string>(StringComparer.Ordinal);

        foreach (var theme in maps)
        {
            // Every generated pick-up counts as drawn by every map, so all of them must land on
            // the first map's shelf.
            var drawn = theme.FindableGroups.SelectMany(baked.Catalogue.GroupObjects).Concat(baked.Decoys.Decoys(theme)).Concat(baked.Generated.PickUps.Values)
                .Append(theme.MiniLevel!.Entrance).Append(theme.CollectionItem!).ToHashSet();
            Assert.All(drawn.Where(n => !drawnBefore.Contains(n)), name => Assert.Equal(theme.Position, shelf(name)));
            Assert.All(drawn.Where(drawnBefore.Contains), name => Assert.True(shelf(name) < theme.Position, $"{name} of {theme.Id} is on shelf {shelf(name)}"));
            // Merged only after both checks: done earlier, the first would have no names left and
            // the second would fail on this map's new pictures.
            drawnBefore.UnionWith(drawn);
        }

        // What no map draws (a picture only a puzzle or a collection shows) packs after every map's.
        Assert.Equal(maps.Count, shelf("only-in-a-puzzle"));
    }
}

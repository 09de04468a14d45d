/*
 * Feeds spoiled and real map themes to MapThemeCatalogue.Load and checks what is refused and in
 * what words. Map wraps the shared Layout text in a one-map JSON document, and each row of Faults
 * spoils one thing in it. The theory writes that text to a temporary file, loads it and paints the
 * map. The last test reads maps.json from the baker's data instead and checks seeds, findable
 * groups and zone sizes.
 */
using Peekwood.ContentBaker.Backgrounds;
using Peekwood.ContentBaker.Catalogue;
using Peekwood.ContentBaker.Maps;
using Peekwood.ContentBaker.Tests.Support;

namespace Peekwood.ContentBaker.Tests.Maps;

public class MapThemeCatalogueTests
{
    private static readonly ObjectCatalogue Objects = ObjectCatalogue.Load(Path.Combine(TestPaths.BakerData, "objects.json"));

    /// <summary>
    /// Each zone is centre x, centre y, width, height; the six tile the 54 x 64 world as three
    /// columns of 18 by two rows of 32. Two rows of Faults edit this text with Replace, which
    /// changes nothing when it finds no match, so the spacing here must stay in step with them.
    /// </summary>
    private const string Layout = """
        "layout": { "worldWidth": 54, "worldHeight": 64, "pixelsPerUnit": 64,
          "zones": [[0, -16, 18, 32], [-18, -16, 18, 32], [18, -16, 18, 32], [0, 16, 18, 32], [-18, 16, 18, 32], [18, 16, 18, 32]] }
        """;

    private static string Map(string findable = "\"kitchen\"", string layer = "{ \"type\": \"sky\", \"colors\": [\"#FFFFFF\", \"$wall\"] }") =>
        "{ " + Layout + ", \"maps\": [ { \"id\": \"Test\", \"title\": \"Test\", \"seed\": 1, \"palette\": { \"wall\": \"#AABBCC\" }, \"findable\": [" + findable + "], \"clutter\": [\"kitchen\"], \"layers\": [" + layer + "] } ] }";

    public static TheoryData<string, string> Faults => new()
    {
        { Map(layer: "{ \"type\": \"volcano\" }"), "unknown layer type 'volcano'" },
        { Map(findable: "\"moon-base\""), "object group 'moon-base' is not in the catalogue" },
        { Map(findable: "\"kitchen\"").Replace("[[0, -16, 18, 32], ", "["), "has 5 zones" },
        { Map(layer: "{ \"type\": \"sky\", \"colors\": [\"#12345\"] }"), "'#12345' is not a colour" },
        { Map(layer: "{ \"type\": \"sky\", \"colors\": [\"$ceiling\"] }"), "palette has no colour 'ceiling'" },
        { Map(layer: "{ \"type\": \"sun\", \"radius\": \"big\" }"), "radius: \"big\" is not a number" },
        { Map().Replace("\"pixelsPerUnit\": 64", "\"pixelsPerUnit\": 36"), "pixelsPerUnit 36 paints fewer than one pixel per canvas pixel at the default zoom" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void ABrokenThemeIsRefusedNamingTheMapAndTheField(string json, string expected)
    {
        using var temp = new TempFolder();
        var path = temp.Sub("maps.json");
        File.WriteAllText(path, json);

        // Load and Paint run inside one recorder because a fault may surface at either step; the
        // test asks only that the message names it.
        var error = Record.Exception(() =>
        {
            var themes = MapThemeCatalogue.Load(path, Objects);
            using var _ = new BackgroundPainter().Paint(themes.Maps[0], themes.Layout, pixelsPerUnit: 2);
        });

        Assert.IsType<InvalidDataException>(error);
        Assert.Contains(expected, error!.Message);
    }

    [Fact]
    public void AMapWithTooFewFindableObjectsIsRefused()
    {
        using var temp = new TempFolder();
        var path = temp.Sub("maps.json");
        // The group has the name Map asks for, so the refusal comes from the count: teapot and
        // spoon are the 2 in the message.
        var small = ObjectCatalogue.FromGroups(new Dictionary<string, IReadOnlyList<string>> { ["kitchen"] = ["teapot", "spoon"] });
        File.WriteAllText(path, Map());

        var error = Assert.Throws<InvalidDataException>(() => MapThemeCatalogue.Load(path, small));

        Assert.Contains("map 'Test': findable groups give 2 distinct objects", error.Message);
    }

    [Fact]
    public void EveryMapOfTheGameIsDistinctAndEveryZoneFitsTheDefaultCamera()
    {
        var themes = MapThemeCatalogue.Load(Path.Combine(TestPaths.BakerData, "maps.json"), Objects);

        Assert.Equal(themes.Maps.Count, themes.Maps.Select(m => m.Seed).Distinct().Count());
        Assert.Equal(themes.Maps.Count, themes.Maps.Select(m => string.Join(",", m.FindableGroups)).Distinct().Count());

        // At the default zoom (half height 15) a portrait screen (16:9) shows 30 x 16.9 world units; each zone is at
        // least that big, so the zoom-out limit computed from one open zone never falls below the default zoom.
        const float screenRatio = 16f / 9f;
        Assert.All(themes.Layout.Zones, zone =>
        {
            var ratio = zone.Height / zone.Width;
            // A zone taller than 16:9 is limited by its width, as the first formula reduces to
            // width * screenRatio / 2. An 18 x 32 zone is exactly 16:9 and gives 32 * 0.5 = 16; a
            // 16 x 32 zone has ratio 2 and gives 32 / 2.25 = 14.2, which fails.
            var limit = ratio > screenRatio ? zone.Height / (2 * ratio / screenRatio) : zone.Height * 0.5f;
            Assert.True(limit >= 15f, $"zone at ({zone.CenterX}, {zone.CenterY}) limits the zoom to {limit}");
        });
    }
}

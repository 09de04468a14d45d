/*
 * Pins down how the lookups for maps, bonus levels, puzzles and item groups answer, against a
 * small fixture configuration of three maps. The tests share one ConfigAssets and only read it, so
 * their order does not matter. A miss by id gives null or -1, while a bonus level or puzzle
 * position outside its list throws. The twin-id test builds its own JSON through MapJson.
 */
using Lumeno.Config;
using Lumeno.Data;

namespace Peekwood.Tests.Config;

public sealed class MapConfigLookupTests
{
    /// <summary>
    /// Static fields are set in the order they stand, so Assets must stay above Maps, which reads
    /// it.
    /// </summary>
    private static readonly ConfigAssets Assets = ConfigFixture.Assets;
    private static readonly IMapConfig Maps = Assets.MapConfig;

    [Fact]
    public void MapsAreFoundByIdAndPositionAndTheNextMapWraps()
    {
        Assert.Equal("harbor", Maps.GetMapDefinition("harbor")!.Id);
        Assert.Null(Maps.GetMapDefinition("Harbor"));
        Assert.Equal(2, Maps.GetMapDefinitionIndex("orchard"));
        Assert.Equal(-1, Maps.GetMapDefinitionIndex("volcano"));

        // The maps stand in the order meadow, harbor, orchard, so orchard at position 2 wraps
        // round to meadow. An unknown id gives null, not the first map that stepping on from index
        // -1 would give.
        Assert.Equal("harbor", Maps.GetNextMapDefinition("meadow")!.Id);
        Assert.Equal("meadow", Maps.GetNextMapDefinition("orchard")!.Id);
        Assert.Equal("meadow", Maps.GetNextMapDefinition(Maps.MapDefinitions[2])!.Id);
        Assert.Null(Maps.GetNextMapDefinition("volcano"));
    }

    [Fact]
    public void TwoMapsWithOneIdAnswerWithTheFirst()
    {
        // The twins differ only in their last cap, 3 or 4, which becomes the classic win total and
        // so tells them apart. The next map is counted from the first twin; counted from the
        // second it would wrap and give 3.
        var maps = ConfigAssetLoader.ReadAsset<MapConfig>($$"""{ "MapDefinitions": [{{MapJson("twin", 3)}}, {{MapJson("twin", 4)}}], "MapTimeLevels": [] }""");

        Assert.Equal(0, maps.GetMapDefinitionIndex("twin"));
        Assert.Equal(3, maps.GetMapDefinition("twin")!.MapDefinitionClassic.TotalFoundItemForWin);
        Assert.Equal(4, maps.GetNextMapDefinition("twin")!.MapDefinitionClassic.TotalFoundItemForWin);
    }

    /// <summary>
    /// The answer is the first zone whose cap is still above the finds: 2 is below 3 and gives zone
    /// 0, 3 is not and gives zone 1. From 10 finds no cap is left, which gives -1.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    [InlineData(9, 2)]
    [InlineData(10, -1)]
    [InlineData(25, -1)]
    public void TheLastOpenedZoneCountsACapReachedExactlyAsOpened(int found, int zone)
    {
        // meadow's caps are 3, 6, 10.
        Assert.Equal(zone, Maps.GetMapDefinition("meadow")!.MapDefinitionClassic.OpenedLastZoneIndex(found));
    }

    [Fact]
    public void WinTotalsComeFromTheLastCapInClassicAndFromEachModesOwnCount()
    {
        var harbor = Maps.GetMapDefinition("harbor")!;

        Assert.Equal([4, 8, 12, 16], harbor.MapDefinitionClassic.ActivationDirectCaps);
        Assert.Equal(16, harbor.MapDefinitionClassic.TotalFoundItemForWin);
        Assert.Equal(10, harbor.MapDefinitionElite.TotalFoundItemForWin);
        Assert.Equal(12, harbor.MapDefinitionTime.TotalFoundItemForWin);
        Assert.Equal(8, harbor.MapDefinitionPairs.TotalFoundItemForWin);
        Assert.Equal([120, 150, 180], Maps.MapTimeLevels);
    }

    /// <summary>
    /// Meadow has previews for zones 0 to 3. The -1 that OpenedLastZoneIndex gives for a finished
    /// map falls back to the default preview here.
    /// </summary>
    [Theory]
    [InlineData(-1, "Maps/meadow-preview")]
    [InlineData(0, "Maps/meadow-zone-0")]
    [InlineData(3, "Maps/meadow-zone-3")]
    [InlineData(4, "Maps/meadow-preview")]
    public void AZonePreviewOutsideTheListIsTheDefaultPreview(int zone, string preview)
    {
        Assert.Equal(preview, Maps.GetMapDefinition("meadow")!.MapDefinitionClassic.GetZonePreview(zone));
    }

    /// <summary>
    /// The number is padded to two digits but not cut to them: 0 gives 01, 99 gives 100.
    /// </summary>
    [Theory]
    [InlineData("meadow-kitties", 0, "Find Kitty - 01")]
    [InlineData("meadow-kitties", 99, "Find Kitty - 100")]
    [InlineData("harbor-balloons", 11, "Balloon Pop - 12")]
    public void BonusLevelTitlesNumberFromOne(string id, int index, string title)
    {
        var level = Assets.BonusLevelDefinitions.Single(b => b.Id == id);

        Assert.Equal(title, level.GetTitle(index));
    }

    [Fact]
    public void BonusLevelsAndPuzzlesByPositionFailOutsideTheList()
    {
        var meadow = Maps.GetMapDefinition("meadow")!;

        Assert.Equal(7, meadow.MapDefinitionBonuses.GetBonusLevelDefinition(0).TotalFoundItemForWin);
        Assert.Equal("Meadow Picnic", meadow.MapDefinitionPuzzles.GetLevelDefinition(0).Title);
        Assert.Throws<ArgumentOutOfRangeException>(() => meadow.MapDefinitionBonuses.GetBonusLevelDefinition(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => meadow.MapDefinitionPuzzles.GetLevelDefinition(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => Maps.GetMapDefinition("orchard")!.MapDefinitionPuzzles.GetLevelDefinition(0));
    }

    [Theory]
    [InlineData("meadow", "kite", "Items/kite")]
    [InlineData("meadow-puzzle-pieces", "basket", "Items/basket")]
    [InlineData("meadow", "anchor", null)]
    [InlineData("volcano", "kite", null)]
    public void ItemGroupsAreFoundByMapAndGroup(string mapId, string groupId, string? sprite)
    {
        Assert.Equal(sprite, Assets.SearchItemsGroupConfig.GetSearchItemsGroupDefinition(mapId, groupId)?.Sprite);
    }

    /// <summary>
    /// The percent caps are each cap over the last one: 3/10, 6/10 and 10/10.
    /// </summary>
    [Fact]
    public void MapLogTextShowsTheClassicCaps()
    {
        Assert.Equal(
            "MapDefinition, MapDefinitionClassic:MapDefinitionClassic, TotalFoundItemForWin:10, ActivationDirectCaps:3, 6, 10, "
            + "ActivationCalculationPercentCaps:0.3, 0.6, 1, IsAutoCalculationZoneCaps:True",
            Maps.GetMapDefinition("meadow")!.ToString());
    }

    /// <summary>
    /// The doubled dollar sign makes only double braces insert a value, so the single braces of the
    /// JSON stay text.
    /// </summary>
    private static string MapJson(string id, int lastCap) => $$"""
        {
          "Id": "{{id}}", "TemplatePath": "Maps/{{id}}",
          "MapDefinitionClassic": { "DefaultZonePreview": "", "Zone": { "ActivationDirectCaps": [1, 2, {{lastCap}}] } },
          "MapDefinitionElite": { "TotalFoundItemForWin": 1 }, "MapDefinitionTime": { "TotalFoundItemForWin": 1 },
          "MapDefinitionPairs": { "TotalFoundItemForWin": 2 }
        }
        """;
}

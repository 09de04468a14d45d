/*
 * Loads whole configuration folders through a fresh ConfigAssetLoader and checks the outcome from
 * three sides: the fixture's cross-file references, the real content, and a folder that does not
 * exist. A load either returns complete assets or throws one ConfigContentException that collects
 * the problems.
 */
using Lumeno.Config;
using Lumeno.Data;

namespace Peekwood.Tests.Config;

public sealed class ConfigLoadTests
{
    [Fact]
    public void TheFixtureSetLoadsWithItsReferencesResolved()
    {
        var assets = new ConfigAssetLoader().Load(ConfigFixture.Folder);

        var meadow = assets.MapConfig.GetMapDefinition("meadow")!;
        Assert.Equal("Maps/meadow", meadow.TemplatePath);
        Assert.Equal(["meadow-kitties"], meadow.MapDefinitionBonuses.Definitions.Select(b => b.Id));
        Assert.Equal(BonusMode.Kitties, meadow.MapDefinitionBonuses.GetBonusLevelDefinition(0).BonusMode);
        Assert.Equal("meadow-puzzle-pieces", meadow.MapDefinitionPuzzles.GetLevelDefinition(0).MapName);
        Assert.Equal(0, assets.MapConfig.GetMapDefinition("orchard")!.MapDefinitionBonuses.Count);

        var step = assets.DailyFindsLevelsConfig.GetLevelDefinition(0).DailyFindsStepDefinitions[1];
        // The JSON names the step's map by id; the same reference shows it was resolved to the map
        // config's own object, not to a copy.
        Assert.Same(assets.MapConfig.GetMapDefinition("harbor"), step.MapDefinition);
        Assert.Equal([2], step.ActiveZones);
    }

    [Fact]
    public void TheRealContentLoadsAndPassesEveryRule()
    {
        var assets = new ConfigAssetLoader().Load(RepositoryPaths.Combine("content", "Config"));

        Assert.Equal(21, assets.MapConfig.MapDefinitions.Count);
        var defaultOrder = new RemoteConfigData();
        defaultOrder.GetDefaultValue();
        Assert.True(assets.MapConfig.MapTimeLevels.Count >= defaultOrder.MapLocationSequence.LocationSequence!.Count);
        Assert.All(defaultOrder.MapLocationSequence.LocationSequence!, position => Assert.InRange(position, 0, 20));
    }

    [Fact]
    public void AMissingFolderNamesEveryFile()
    {
        var error = Assert.Throws<ConfigContentException>(() => new ConfigAssetLoader().Load(Path.Combine(Path.GetTempPath(), "peekwood-no-such-config")));

        // Reflection picks up each public file-name field, so a newly added file is covered here
        // at once. FolderName is left out because it names no file. Both sides are sorted, and
        // comparing them as sequences demands one problem per file.
        var files = typeof(ConfigFiles).GetFields().Where(f => f.Name != nameof(ConfigFiles.FolderName)).Select(f => (string)f.GetValue(null)!);
        Assert.Equal(files.Order(), error.Problems.Select(p => p.File).Order());
        Assert.Contains(error.Problems, p => p.File == ConfigFiles.Map && p.Rule.StartsWith("the file cannot be read", StringComparison.Ordinal));
    }
}

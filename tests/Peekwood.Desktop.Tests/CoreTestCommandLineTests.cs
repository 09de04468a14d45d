/*
 * Follows the core test scene's arguments through two stages. CommandLine.Parse checks what the
 * text alone can show, such as the mode's name, the form of the positions and the tutorial's
 * range, and yields CoreTestOptions. CoreTestLevel.Resolve then matches those options against the
 * game's real configuration and refuses maps or items it lacks. Both report problems as
 * CommandLineException, so the tests compare messages. Expected ids and counts come from the
 * shipped content, and changing that content can require changing them.
 */
using System.Runtime.CompilerServices;
using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Peekwood.Desktop;

namespace Peekwood.Desktop.Tests;

/// <summary>The core test scene's command line and the level it names in the game's configuration.</summary>
public sealed class CoreTestCommandLineTests
{
    /// <summary>
    /// Loaded on first use and then shared by the tests here, so tests that only parse do not pay
    /// for it. No test may change the loaded objects, since the others would see it.
    /// </summary>
    private static readonly Lazy<ConfigAssets> Config = new(() => new ConfigAssetLoader().Load(Path.Combine(GameProcess.GameFolder, "content", ConfigFiles.FolderName)));

    [Fact]
    public void TheModeTheMapAndTheFoundItemsAreReadInEitherOrder()
    {
        // Covers several leniencies at once: the options may come before --core-test, the mode's
        // case is ignored, a space after a comma is dropped, and -1 is read as a value although it
        // starts with a dash.
        var options = CommandLine.Parse(new[] { "--found", "0, 3,4", "--tutorial", "-1", "--core-test", "pairs", "garden", "--frames", "9" });

        Assert.Equal(GameMode.Pairs, options.CoreTest!.Mode);
        Assert.Equal("garden", options.CoreTest.Map);
        Assert.Equal(new[] { 0, 3, 4 }, options.CoreTest.Found);
        Assert.Equal(-1, options.CoreTest.PassedTutorialStage);
        // Left out, the finds are an empty list but the tutorial stage is null, which keeps "not
        // given" apart from an explicit -1.
        var plain = CommandLine.Parse(new[] { "--core-test", "Classic", "0" }).CoreTest!;
        Assert.Empty(plain.Found);
        Assert.Null(plain.PassedTutorialStage);
    }

    /// <summary>
    /// A bare number such as 3 is refused as a mode, although Enum.Parse would accept it. The
    /// values -2 and 14 sit just outside the tutorial's range on either side.
    /// </summary>
    [Theory]
    [InlineData("--core-test needs a game mode (Classic, Elite, Time, Pairs, Bonus, DailyFinds, Puzzle), got 'Arcade'", "--core-test", "Arcade", "0")]
    [InlineData("--core-test needs a game mode", "--core-test", "3", "0")]
    [InlineData("--core-test needs a map after the mode", "--core-test", "Classic")]
    [InlineData("--found needs item positions of 0 or more separated by commas, got '-1' in '2,-1'", "--core-test", "Classic", "0", "--found", "2,-1")]
    [InlineData("--found needs --core-test MODE MAP", "--found", "1")]
    [InlineData("--tutorial needs the tutorial stage last passed, from -1 to 13, got '-2'", "--core-test", "Classic", "0", "--tutorial", "-2")]
    [InlineData("--tutorial needs the tutorial stage last passed, from -1 to 13, got '14'", "--core-test", "Classic", "0", "--tutorial", "14")]
    [InlineData("--tutorial needs the tutorial stage last passed, from -1 to 13, got '99999'", "--core-test", "Classic", "0", "--tutorial", "99999")]
    [InlineData("--found names item 3 twice in '3,1,3'", "--core-test", "Classic", "0", "--found", "3,1,3")]
    [InlineData("--tutorial needs --core-test MODE MAP", "--tutorial", "3")]
    [InlineData("--demo, --gallery and --core-test each show a scene of their own", "--demo", "--core-test", "Classic", "0")]
    public void BadCoreTestCommandLinesSayWhatIsWrong(string message, params string[] args)
    {
        var error = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));

        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The map argument may be a position or an id: 0 gives kitchen and 20, the last position,
    /// gives attic. These modes play the map itself, so no bonus level is attached.
    /// </summary>
    [Theory]
    [InlineData("0", GameMode.Classic, "kitchen")]
    [InlineData("orchard", GameMode.Elite, "orchard")]
    [InlineData("20", GameMode.Time, "attic")]
    public void TheMapIsFoundByItsPositionOrId(string map, GameMode mode, string id)
    {
        var level = CoreTestLevel.Resolve(Config.Value, new CoreTestOptions(mode, map, []));

        Assert.Equal(id, level.Map.Id);
        Assert.Null(level.Bonus);
    }

    /// <summary>
    /// Positions run from 0 to 20, so 21 is the first one past the end.
    /// </summary>
    [Theory]
    [InlineData("21", "--core-test has no map '21': give a position from 0 to 20 or one of kitchen, garden")]
    [InlineData("meadow", "--core-test has no map 'meadow'")]
    public void AMapTheConfigurationLacksIsNamedWithTheChoices(string map, string message)
    {
        var error = Assert.Throws<CommandLineException>(() => CoreTestLevel.Resolve(Config.Value, new CoreTestOptions(GameMode.Classic, map, [])));

        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// These command lines parse, because only the configuration knows how many items a level has;
    /// the refusal comes from Resolve. Classic on kitchen has 45 items, so 45 is the first position
    /// too many. The Pairs message is cut before its last position, leaving that count unpinned,
    /// and Puzzle refuses even item 0.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Classic, "45", "--found names item 45, and Classic on 'kitchen' has items 0 to 44")]
    [InlineData(GameMode.Pairs, "2,999", "--found names item 999, and Pairs on 'kitchen' has items 0 to ")]
    [InlineData(GameMode.Puzzle, "0", "--found names items, and a Puzzle level has none to find")]
    public void FindsTheLevelDoesNotHaveAreRefused(GameMode mode, string found, string message)
    {
        var options = CommandLine.Parse(new[] { "--core-test", mode.ToString(), "0", "--found", found }).CoreTest!;

        var error = Assert.Throws<CommandLineException>(() => CoreTestLevel.Resolve(Config.Value, options));

        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void FindsMayLeaveOneItemOfTheLevelButNotNone()
    {
        var items = Config.Value.MapConfig.MapDefinitions[0].MapDefinitionElite.TotalFoundItemForWin;
        // Range takes a start and a count, so this names items 1 to items - 1 and leaves item 0 to
        // find. With 5 items it would be 1, 2, 3, 4, while the full list below is 0 to 4 and must
        // be refused.
        var allButOne = new CoreTestOptions(GameMode.Elite, "0", Enumerable.Range(1, items - 1).ToList());
        var all = allButOne with { Found = Enumerable.Range(0, items).ToList() };

        Assert.Equal(items - 1, CoreTestLevel.Resolve(Config.Value, allButOne).Found.Count);
        var error = Assert.Throws<CommandLineException>(() => CoreTestLevel.Resolve(Config.Value, all));
        Assert.Contains($"--found names all {items} items of Elite on 'kitchen'; leave at least one to find", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheLastTutorialStageTheCommandLineTakesIsTheLevelsLast()
    {
        // The stages say their place in the chain themselves; an object without its services can still say it.
        var orders = typeof(ITutorialStage).Assembly.GetTypes()
            .Where(type => typeof(ITutorialStage).IsAssignableFrom(type) && type is { IsAbstract: false, IsInterface: false })
            .Select(type => ((ITutorialStage)RuntimeHelpers.GetUninitializedObject(type)).Order)
            .ToList();

        // Ties the command line's limit to the highest Order among the concrete stages in
        // ITutorialStage's assembly. Adding a later stage fails here until LastTutorialStage is
        // raised, and the limits spelled out in this class's expected messages must then follow.
        Assert.Equal(CommandLine.LastTutorialStage, orders.Max());
        Assert.Equal(13, CommandLine.Parse(new[] { "--core-test", "Classic", "0", "--tutorial", "13" }).CoreTest!.PassedTutorialStage);
    }

    [Fact]
    public void TheModesThatNeedALevelOfTheirOwnGetTheMapsFirstOne()
    {
        // The bonus level comes from the chosen map's own definitions, the daily one from the
        // configuration's separate list. Assert.Same compares references, so Resolve must hand on
        // the configuration's own objects and not equal copies.
        var bonus = CoreTestLevel.Resolve(Config.Value, new CoreTestOptions(GameMode.Bonus, "0", []));
        var daily = CoreTestLevel.Resolve(Config.Value, new CoreTestOptions(GameMode.DailyFinds, "0", []));

        Assert.Same(bonus.Map.MapDefinitionBonuses.GetBonusLevelDefinition(0), bonus.Bonus);
        Assert.Same(Config.Value.DailyFindsLevelsConfig.GetLevelDefinition(0), daily.Daily);
    }
}

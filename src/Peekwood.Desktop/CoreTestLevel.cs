using Lumeno.Config;
using Lumeno.Core.Self;
using Lumeno.Data;

namespace Peekwood.Desktop;

/// <summary>The level a core test command line names, checked against the configuration.</summary>
public sealed record CoreTestLevel(
    GameMode Mode,
    IMapDefinition Map,
    IReadOnlyList<int> Found,
    IBonusLevelDefinition? Bonus,
    IPuzzleLevelDefinition? Puzzle,
    IDailyFindsLevelDefinition? Daily)
{
    /// <summary>The tutorial stage last passed; none leaves the scene's own, a new player's.</summary>
    public int? PassedTutorialStage { get; init; }

    /// <summary>The map by its position in the configuration or its id; the map's first bonus level or puzzle, and the first daily level, where the mode needs one.</summary>
    public static CoreTestLevel Resolve(ConfigAssets config, CoreTestOptions options)
    {
        var maps = config.MapConfig;
        var map = int.TryParse(options.Map, out var position)
            ? (position >= 0 && position < maps.MapDefinitions.Count ? maps.MapDefinitions[position] : null)
            : maps.GetMapDefinition(options.Map);
        if (map is null)
        {
            throw new CommandLineException($"--core-test has no map '{options.Map}': give a position from 0 to {maps.MapDefinitions.Count - 1} or one of {string.Join(", ", maps.MapDefinitions.Select(m => m.Id))}.");
        }

        var bonus = options.Mode == GameMode.Bonus ? First(map.MapDefinitionBonuses.Count, map.MapDefinitionBonuses.GetBonusLevelDefinition, map, "bonus level") : null;
        var puzzle = options.Mode == GameMode.Puzzle ? First(map.MapDefinitionPuzzles.Count, map.MapDefinitionPuzzles.GetLevelDefinition, map, "puzzle") : null;
        var daily = options.Mode == GameMode.DailyFinds
            ? config.DailyFindsLevelsConfig.LevelDefinitionCount > 0 ? config.DailyFindsLevelsConfig.GetLevelDefinition(0) : throw new CommandLineException("--core-test DailyFinds needs a daily level, and the configuration has none.")
            : null;
        CheckFound(options, ItemsToFind(options.Mode, map, bonus, daily), map);
        return new CoreTestLevel(options.Mode, map, options.Found, bonus, puzzle, daily) { PassedTutorialStage = options.PassedTutorialStage };
    }

    /// <summary>Sets the test scene's installer as its author would for this level.</summary>
    public void Configure(CoreSelfSceneInstaller installer)
    {
        installer.GameMode = Mode;
        installer.SetLevel(Map, Found, Bonus, Puzzle, Daily, dailyFindsStep: 0);
        if (PassedTutorialStage is { } passed)
        {
            installer.TutorialProgressData = new TutorialProgressData { PassedStage = passed };
        }
    }

    public override string ToString() =>
        $"{Mode} on '{(Mode == GameMode.DailyFinds ? Daily!.DailyFindsStepDefinitions[0].MapDefinition.Id : Map.Id)}'" + (Found.Count > 0 ? $" with items {string.Join(",", Found)} found" : "");

    /// <summary>The level's items, the positions --found may name: none in a puzzle, which has pieces instead.</summary>
    private static int ItemsToFind(GameMode mode, IMapDefinition map, IBonusLevelDefinition? bonus, IDailyFindsLevelDefinition? daily) => mode switch
    {
        GameMode.Classic => map.MapDefinitionClassic.TotalFoundItemForWin,
        GameMode.Elite => map.MapDefinitionElite.TotalFoundItemForWin,
        GameMode.Time => map.MapDefinitionTime.TotalFoundItemForWin,
        GameMode.Pairs => map.MapDefinitionPairs.TotalFoundItemForWin,
        GameMode.Bonus => bonus!.TotalFoundItemForWin,
        GameMode.DailyFinds => daily!.DailyFindsStepDefinitions[0].TotalFoundItemsForComplete,
        _ => 0,
    };

    // The game's own repair renumbers a position past the level's items; from the command line it is a typing
    // mistake to report, and a list of every item would start a level that is already won.
    private static void CheckFound(CoreTestOptions options, int items, IMapDefinition map)
    {
        if (options.Found.Count == 0)
        {
            return;
        }

        if (items == 0)
        {
            throw new CommandLineException($"--found names items, and a {options.Mode} level has none to find.");
        }

        var outside = options.Found.Where(position => position >= items).ToList();
        if (outside.Count > 0)
        {
            throw new CommandLineException($"--found names item {outside[0]}, and {options.Mode} on '{map.Id}' has items 0 to {items - 1}.");
        }

        if (options.Found.Count >= items)
        {
            throw new CommandLineException($"--found names all {items} items of {options.Mode} on '{map.Id}'; leave at least one to find.");
        }
    }

    private static T First<T>(int count, Func<int, T> get, IMapDefinition map, string what) =>
        count > 0 ? get(0) : throw new CommandLineException($"--core-test needs a {what} of map '{map.Id}', and it has none.");
}

using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Data;

namespace Lumeno.External.Analytic;

/// <summary>The level values several observers report, derived from the hand-over model as each observer's own copy would.</summary>
public static class AnalyticLevel
{
    /// <summary>The map's place in the player's unlock order; a bonus level's own index; -1 for a map not in the order.</summary>
    public static int GetCurrentLevelIndex(ICoreEnterProgressModel model, PlayerProgressData progress, IMapConfig mapConfig) =>
        model.GameMode == GameMode.Bonus ? model.BonusLevelIndex : MapPosition(model.MapDefinition, progress, mapConfig);

    /// <summary>The map's place in the player's unlock order, -1 when it is not there.</summary>
    public static int MapPosition(IMapDefinition? map, PlayerProgressData progress, IMapConfig mapConfig) =>
        map is null ? -1 : progress.MapLocationSequence.IndexOf(mapConfig.GetMapDefinitionIndex(map.Id));

    /// <summary>The map's position in the configuration at a place of the unlock order; null outside it.</summary>
    public static int? LocationId(int position, PlayerProgressData progress) =>
        position >= 0 && position < progress.MapLocationSequence.Count ? progress.MapLocationSequence[position] : null;

    /// <summary>The level's id: the bonus, daily or puzzle level's own, or the map's.</summary>
    public static string LevelIdFull(ICoreEnterProgressModel model) => model.GameMode switch
    {
        GameMode.Bonus => model.BonusLevelDefinition?.Id ?? "",
        GameMode.DailyFinds => model.DailyFindsLevelDefinition?.Id ?? "",
        GameMode.Puzzle => model.PuzzleLevelDefinition?.Id ?? "",
        _ => model.MapDefinition?.Id ?? "",
    };

    public static string LevelIdWithoutPuzzle(ICoreEnterProgressModel model) => model.GameMode switch
    {
        GameMode.Bonus => model.BonusLevelDefinition?.Id ?? "",
        GameMode.DailyFinds => model.DailyFindsLevelDefinition?.Id ?? "",
        _ => model.MapDefinition?.Id ?? "",
    };

    public static string LevelIdBonusOrMap(ICoreEnterProgressModel model) =>
        model.GameMode == GameMode.Bonus ? model.BonusLevelDefinition?.Id ?? "" : model.MapDefinition?.Id ?? "";

    /// <summary>Whole minutes, rounded up, of a span given in seconds.</summary>
    public static int MinutesUp(double seconds) => (int)Math.Ceiling(seconds / 60.0);
}

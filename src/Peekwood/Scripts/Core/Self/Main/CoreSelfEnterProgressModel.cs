/*
 * Describes one level to play as a fixed set of values: the constructor copies its arguments into
 * get-only properties, and the remaining properties return constants. Nothing is reassigned
 * afterwards, so the properties can be read in any order.
 */
using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Data;

namespace Lumeno.Core.Self;

/// <summary>The core test scene's level to play, fixed when the scene's container is built.</summary>
public sealed class CoreSelfEnterProgressModel : ICoreEnterProgressModel
{
    public const string SelfBonusLevelTitle = "CORE SELF SCENE";

    public CoreSelfEnterProgressModel(
        IMapDefinition mapDefinition,
        IReadOnlyCollection<int> foundItemIxs,
        bool completed,
        GameMode gameMode,
        IBonusLevelDefinition? bonusLevelDefinition,
        IDailyFindsLevelDefinition? dailyFindsLevelDefinition,
        int dailyFindsStep,
        IPuzzleLevelDefinition? puzzleLevelDefinition)
    {
        MapDefinition = mapDefinition;
        // ToList keeps the order and any duplicates of the indexes; an empty collection is fine,
        // but null throws here.
        FoundItemIxs = foundItemIxs.ToList();
        Completed = completed;
        GameMode = gameMode;
        // Derived from the flag alone: true gives 1 and false gives 0, so the count can't disagree
        // with Completed.
        CompletedCount = completed ? 1 : 0;
        BonusLevelDefinition = bonusLevelDefinition;
        DailyFindsLevelDefinition = dailyFindsLevelDefinition;
        DailyFindsStep = dailyFindsStep;
        PuzzleLevelDefinition = puzzleLevelDefinition;
    }

    public IMapDefinition MapDefinition { get; }

    /// <summary>A list of its own: the scene's array stays as the scene's author left it.</summary>
    public IReadOnlyCollection<int> FoundItemIxs { get; }

    public bool Completed { get; }

    public GameMode GameMode { get; }

    public int CompletedCount { get; }

    public int PlaytimeSeconds => 0;

    public IBonusLevelDefinition? BonusLevelDefinition { get; }

    public int BonusLevelIndex => 0;

    /// <summary>
    /// The title doesn't depend on BonusLevelDefinition: it is returned even when that is null.
    /// </summary>
    public string? BonusLevelTitle => SelfBonusLevelTitle;

    public IDailyFindsLevelDefinition? DailyFindsLevelDefinition { get; }

    public int DailyFindsStep { get; }

    public IPuzzleLevelDefinition? PuzzleLevelDefinition { get; }

    public int PuzzleLevelIndex => 0;
}

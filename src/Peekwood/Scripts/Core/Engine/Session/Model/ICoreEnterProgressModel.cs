using Lumeno.Config;
using Lumeno.Data;

namespace Lumeno.Core.Engine;

/// <summary>The level to play, handed over before the core scene loads; the core engine only reads it.</summary>
public interface ICoreEnterProgressModel
{
    IMapDefinition MapDefinition { get; }

    /// <summary>The saved positions of found items in the level's item list.</summary>
    IReadOnlyCollection<int> FoundItemIxs { get; }

    /// <summary>The map was completed before in this mode.</summary>
    bool Completed { get; }

    GameMode GameMode { get; }

    int CompletedCount { get; }

    /// <summary>Play time carried over from earlier visits.</summary>
    int PlaytimeSeconds { get; }

    IBonusLevelDefinition? BonusLevelDefinition { get; }

    int BonusLevelIndex { get; }

    string? BonusLevelTitle { get; }

    IDailyFindsLevelDefinition? DailyFindsLevelDefinition { get; }

    int DailyFindsStep { get; }

    /// <summary>Unless an implementation says otherwise, the daily level's step at <see cref="DailyFindsStep"/>.</summary>
    IDailyFindsStepDefinition? DailyFindsStepDefinition =>
        DailyFindsLevelDefinition?.DailyFindsStepDefinitions[DailyFindsStep];

    IPuzzleLevelDefinition? PuzzleLevelDefinition { get; }

    int PuzzleLevelIndex { get; }
}

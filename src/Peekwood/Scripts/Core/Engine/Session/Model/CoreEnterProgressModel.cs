/*
 * Carries the chosen level and its saved progress to the core engine, which reads them through the
 * getter-only ICoreEnterProgressModel. Each setter stores its own value and clears no other, so a
 * bonus, daily or puzzle value from an earlier level stays until it is overwritten. Only the map
 * is guarded: reading it before it is set throws, while the rest start from defaults such as null,
 * 0 or -1.
 */
using Lumeno.Config;
using Lumeno.Data;

namespace Lumeno.Core.Engine;

/// <summary>The hand-over record as plain members, filled by the scene switcher before each level.</summary>
public sealed class CoreEnterProgressModel : ICoreEnterProgressModel
{
    private IMapDefinition? _mapDefinition;

    public IMapDefinition MapDefinition
    {
        get => _mapDefinition ?? throw new InvalidOperationException("The level to play has no map definition: the hand-over record was not filled before the core scene loaded.");
        set => _mapDefinition = value;
    }

    /// <summary>Whether a level's map has been handed over in this run.</summary>
    public bool HasMapDefinition => _mapDefinition is not null;

    public IReadOnlyCollection<int> FoundItemIxs { get; set; } = new List<int>();

    public bool Completed { get; set; }

    public GameMode GameMode { get; set; }

    public int CompletedCount { get; set; }

    public int PlaytimeSeconds { get; set; }

    public IBonusLevelDefinition? BonusLevelDefinition { get; set; }

    public int BonusLevelIndex { get; set; } = -1;

    public string? BonusLevelTitle { get; set; }

    public IDailyFindsLevelDefinition? DailyFindsLevelDefinition { get; set; }

    /// <summary>
    /// Used as a zero-based index into the level's steps by the interface's default
    /// DailyFindsStepDefinition, so it must be within that list whenever DailyFindsLevelDefinition
    /// is set.
    /// </summary>
    public int DailyFindsStep { get; set; }

    public IPuzzleLevelDefinition? PuzzleLevelDefinition { get; set; }

    public int PuzzleLevelIndex { get; set; } = -1;

    /// <summary>
    /// Passes the map's backing field, not the property, so a record that has no map yet can be
    /// logged without throwing.
    /// </summary>
    public override string ToString() =>
        new LogText(GetType().Name)
            .Add(nameof(MapDefinition), _mapDefinition)
            .AddList(nameof(FoundItemIxs), FoundItemIxs)
            .Add(nameof(Completed), Completed)
            .Add(nameof(GameMode), GameMode)
            .Add(nameof(CompletedCount), CompletedCount)
            .Add(nameof(PlaytimeSeconds), PlaytimeSeconds)
            .Add(nameof(BonusLevelDefinition), BonusLevelDefinition)
            .Add(nameof(BonusLevelIndex), BonusLevelIndex)
            .Add(nameof(BonusLevelTitle), BonusLevelTitle)
            .Add(nameof(DailyFindsLevelDefinition), DailyFindsLevelDefinition)
            .Add(nameof(DailyFindsStep), DailyFindsStep)
            .Add(nameof(PuzzleLevelDefinition), PuzzleLevelDefinition)
            .Add(nameof(PuzzleLevelIndex), PuzzleLevelIndex)
            .ToString();
}

namespace Lumeno.Config;

/// <summary>One daily level: its generated items, its steps on existing maps, its item groups and decorations.</summary>
public interface IDailyFindsLevelDefinition
{
    string Id { get; }

    IReadOnlyList<IBonusSearchItemDefinition> BonusSearchingItemDefinitions { get; }

    /// <summary>The steps in play order.</summary>
    IReadOnlyList<IDailyFindsStepDefinition> DailyFindsStepDefinitions { get; }

    IReadOnlyList<DecorationItemDefinition> DecorationItemDefinitions { get; }

    ISearchItemsGroupDefinition? GetSearchItemsGroupDefinition(string groupId);
}

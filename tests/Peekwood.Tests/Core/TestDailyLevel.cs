using Lumeno.Config;

namespace Peekwood.Tests.Core;

/// <summary>A one-step daily level made in the test; its decorations are the fixture configuration's, filtered.</summary>
public sealed record TestDailyLevel(
    IReadOnlyList<IBonusSearchItemDefinition> BonusSearchingItemDefinitions,
    IReadOnlyList<DecorationItemDefinition> DecorationItemDefinitions,
    TestDailyStep Step) : IDailyFindsLevelDefinition
{
    public string Id => "test-day";

    public IReadOnlyList<IDailyFindsStepDefinition> DailyFindsStepDefinitions => new[] { Step };

    public ISearchItemsGroupDefinition? GetSearchItemsGroupDefinition(string groupId) => null;

    /// <summary>The fixture's three decorations, one of each size.</summary>
    public static IReadOnlyList<DecorationItemDefinition> FixtureDecorations =>
        CoreSceneHarness.Config.DailyFindsLevelsConfig.GetLevelDefinition(0).DecorationItemDefinitions;
}

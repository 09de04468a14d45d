/*
 * Holds one daily level as read from the file and shows it to the game through read-only views.
 * ConfigContractResolver maps the private fields by name, so renaming a field changes the member
 * the file must contain.
 */
namespace Lumeno.Config;

public sealed class DailyFindsLevelDefinition : IDailyFindsLevelDefinition
{
    private string _id = "";
    private List<BonusSearchItemDefinition> _bonusSearchingItemDefinitions = new();
    private List<DailyFindsStepDefinition> _dailyFindsStepDefinitions = new();
    private List<SearchItemsGroupDefinition> _searchItemsGroupDefinitions = new();

    /// <summary>
    /// A level that leaves this out keeps the empty list, and DailyContentRules then skips its
    /// anchor check.
    /// </summary>
    [ConfigOptional]
    private List<DecorationItemDefinition> _decorationItemDefinitions = new();

    public string Id => _id;

    public IReadOnlyList<IBonusSearchItemDefinition> BonusSearchingItemDefinitions => _bonusSearchingItemDefinitions;

    public IReadOnlyList<IDailyFindsStepDefinition> DailyFindsStepDefinitions => _dailyFindsStepDefinitions;

    public IReadOnlyList<DecorationItemDefinition> DecorationItemDefinitions => _decorationItemDefinitions;

    internal IReadOnlyList<DailyFindsStepDefinition> Steps => _dailyFindsStepDefinitions;

    internal IReadOnlyList<SearchItemsGroupDefinition> Groups => _searchItemsGroupDefinitions;

    /// <summary>
    /// Gives null for an id the level does not have.
    /// </summary>
    public ISearchItemsGroupDefinition? GetSearchItemsGroupDefinition(string groupId) =>
        _searchItemsGroupDefinitions.Find(group => group.Id == groupId);
}

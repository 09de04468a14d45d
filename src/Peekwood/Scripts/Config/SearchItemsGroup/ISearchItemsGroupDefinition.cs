namespace Lumeno.Config;

/// <summary>One kind of findable item: the group id its items carry and its icon.</summary>
public interface ISearchItemsGroupDefinition
{
    string Id { get; }

    /// <summary>The group's icon sprite path, shown in the search-item bar and hints.</summary>
    string Sprite { get; }
}

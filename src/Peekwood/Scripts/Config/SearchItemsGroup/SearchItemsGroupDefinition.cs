/*
 * Pairs a group's id with its icon path, both empty until filled.
 */
namespace Lumeno.Config;

public sealed class SearchItemsGroupDefinition : ISearchItemsGroupDefinition
{
    private string _id = "";
    private string _sprite = "";

    public string Id => _id;

    public string Sprite => _sprite;
}

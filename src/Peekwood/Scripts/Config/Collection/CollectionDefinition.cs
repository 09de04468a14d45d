/*
 * Describes one collection and its items, giving the same item list out twice: publicly through
 * the interface type and internally as the concrete type.
 */
namespace Lumeno.Config;

public sealed class CollectionDefinition : ICollectionDefinition
{
    private string _id = "";
    private string _collectionName = "";
    private string _collectItemName = "";
    private string _collectItemImage = "";
    private List<CollectionItemDefinition> _collectionItemDefinitions = new();

    public string Id => _id;

    public string CollectionName => _collectionName;

    public string CollectItemName => _collectItemName;

    public string CollectItemImage => _collectItemImage;

    public IReadOnlyList<ICollectionItemDefinition> CollectionItemDefinitions => _collectionItemDefinitions;

    /// <summary>
    /// CollectionConfig searches through this view; it is the live list, not a copy.
    /// </summary>
    internal IReadOnlyList<CollectionItemDefinition> Items => _collectionItemDefinitions;
}

/*
 * Ties one collectable item, by name and picture, to the map and game mode it belongs to, exposed
 * read-only.
 */
using Lumeno.Data;

namespace Lumeno.Config;

public sealed class CollectionItemDefinition : ICollectionItemDefinition
{
    private string _mapId = "";
    private string _itemName = "";
    private string _image = "";
    private GameMode _gameMode;

    public string MapId => _mapId;

    public string ItemName => _itemName;

    public string Image => _image;

    public GameMode GameMode => _gameMode;
}

namespace Peekwood.ContentBaker.Maps.Placement;

/// <summary>
/// One object of a map layout: a node name unique in its map, the object picture, the item group (for findable
/// items), the sprite centre in world units, uniform scale of the atlas sprite, rotation in degrees (counter-clockwise)
/// and sorting order (larger is drawn on top). Height and cover are what the fairness check measured.
/// </summary>
internal sealed record PlacedObject(
    string Node,
    string Sprite,
    string? Group,
    float X,
    float Y,
    float Scale,
    float Rotation,
    int Order,
    float HeightPixels,
    float Cover)
{
    /// <summary>Booster kind of a pick-up.</summary>
    public string? Booster { get; init; }

    /// <summary>A pick-up that counts only in Time levels.</summary>
    public bool TimeOnly { get; init; }

    /// <summary>Coins a coin pick-up gives.</summary>
    public int? Amount { get; init; }

    /// <summary>The mini-level an entrance opens.</summary>
    public string? MiniLevel { get; init; }
}

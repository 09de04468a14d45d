namespace Peekwood.ContentBaker.Maps.Placement;

/// <summary>A mini-level's interior as laid out: its picture's size, the scenery, its items in their fixed order
/// and the item its tutorial points at.</summary>
internal sealed record MiniLevelPlan(
    string Id,
    string Title,
    string Map,
    float WorldWidth,
    float WorldHeight,
    IReadOnlyList<PlacedObject> Clutter,
    IReadOnlyList<PlacedObject> Items,
    string TutorialItem);

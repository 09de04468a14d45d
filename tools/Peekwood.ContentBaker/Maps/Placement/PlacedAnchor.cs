namespace Peekwood.ContentBaker.Maps.Placement;

/// <summary>
/// An empty point where the game puts a generated item (type Sky, Ground or Covered) or a decoration (Big, Medium,
/// Small): the bottom centre of what will stand there, and the sorting order it is drawn at. Cover is what a
/// typical generated item would have hidden there.
/// </summary>
internal sealed record PlacedAnchor(string Node, string Type, float X, float Y, int Order, float Cover);

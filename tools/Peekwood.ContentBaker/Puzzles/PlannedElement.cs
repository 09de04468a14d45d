using System.Numerics;

namespace Peekwood.ContentBaker.Puzzles;

/// <summary>
/// One element of a piece's path: the cover picture and, for a tap element, where it goes when tapped away; for a
/// drag element, the spot it must be dropped on.
/// </summary>
internal sealed record PlannedElement(PuzzleElementKind Kind, PlacedPicture Cover, Vector2 MoveBy, float TurnBy, PlacedPicture? Target);

namespace Peekwood.ContentBaker.Puzzles;

/// <summary>A piece (its group's picture) and its path, first element first; the first element lies on top.</summary>
internal sealed record PlannedPiece(string Group, PlacedPicture Picture, IReadOnlyList<PlannedElement> Path);

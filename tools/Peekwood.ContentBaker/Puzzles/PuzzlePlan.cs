using System.Numerics;

namespace Peekwood.ContentBaker.Puzzles;

/// <summary>A puzzle laid out: what the template writer writes, the check refuses or lets through, and the preview shows.</summary>
internal sealed record PuzzlePlan(string Id, string Background, string Overlay, Vector2 Size, IReadOnlyList<PlannedPiece> Pieces);

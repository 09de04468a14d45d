/*
 * Tells covers that are tapped away from covers dragged to spots.
 */
namespace Peekwood.ContentBaker.Puzzles;

internal enum PuzzleElementKind
{
    Tap,
    Drag,
}

namespace Peekwood.ContentBaker.Puzzles;

/// <summary>
/// One puzzle as Data/puzzles.json describes it: the painting region it is drawn over, its overlay tint, how many
/// pieces it holds, and the pictures its pieces hide behind (tap covers, drag covers and the spots they go to).
/// </summary>
internal sealed record PuzzleTheme(
    string Id,
    string Background,
    string Overlay,
    int Pieces,
    IReadOnlyList<string> Tap,
    IReadOnlyList<string> Drag,
    IReadOnlyList<string> Targets);

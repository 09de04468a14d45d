namespace Lumeno.Meta.UserInterface;

/// <summary>Slides the puzzles screen in; without duration it appears at once, flipped it comes from the left.</summary>
public sealed record ShowPuzzlesSignal(bool IsShowWithDuration, bool IsFlip);

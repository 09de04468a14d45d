namespace Lumeno.Meta.UserInterface;

/// <summary>Slides the puzzles screen out, to the left when flipped.</summary>
public sealed record HidePuzzlesSignal(bool IsFlip);

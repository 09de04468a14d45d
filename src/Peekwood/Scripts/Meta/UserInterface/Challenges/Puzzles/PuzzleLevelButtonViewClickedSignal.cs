namespace Lumeno.Meta.UserInterface;

/// <summary>A puzzle button was tapped, locked or not, before the tap is handled.</summary>
public sealed record PuzzleLevelButtonViewClickedSignal(PuzzleLevelButtonView ButtonView);

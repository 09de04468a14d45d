namespace Lumeno.Meta.UserInterface;

/// <summary>An open puzzle is being entered.</summary>
/// <param name="IndexMapDefinition">The puzzle's global index, whatever the name says.</param>
public readonly record struct PuzzleSelectionButtonClickSignal(int IndexMapDefinition, string Id);

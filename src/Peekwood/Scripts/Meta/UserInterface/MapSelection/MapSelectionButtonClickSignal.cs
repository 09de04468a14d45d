namespace Lumeno.Meta.UserInterface;

/// <summary>A playable map's slot was tapped.</summary>
public readonly record struct MapSelectionButtonClickSignal(int IndexMapDefinition);

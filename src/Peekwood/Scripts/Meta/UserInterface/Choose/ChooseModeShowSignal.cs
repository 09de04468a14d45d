using Lumeno.Config;

namespace Lumeno.Meta.UserInterface;

/// <summary>Opens the mode choice for a map whose Classic items have all been found.</summary>
/// <param name="IndexMapDefinition">The map's index in the map configuration, not its place in the unlock order.</param>
/// <param name="State">The tapped slot's state: found-complete or completed.</param>
public readonly record struct ChooseModeShowSignal(int IndexMapDefinition, MapSelectionButtonState State, IMapDefinition MapDefinition);

namespace Lumeno.Meta.UserInterface;

/// <summary>An open challenge is being entered.</summary>
/// <param name="IndexMapDefinition">The level's global bonus index, whatever the name says.</param>
public readonly record struct ChallengeSelectionButtonClickSignal(int IndexMapDefinition, string Id);

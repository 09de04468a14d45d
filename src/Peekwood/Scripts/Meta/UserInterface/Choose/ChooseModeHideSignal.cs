namespace Lumeno.Meta.UserInterface;

/// <summary>The mode choice was closed with its close button.</summary>
public readonly record struct ChooseModeHideSignal;

namespace Lumeno.Meta.UserInterface;

/// <summary>The settings screen is closing; it marks the close for whoever counts it.</summary>
public sealed class HideSettingsScreenSignal
{
}

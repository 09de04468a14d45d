namespace Lumeno.Meta.UserInterface;

/// <summary>Opens the settings screen.</summary>
public sealed class ShowSettingsScreenSignal
{
}

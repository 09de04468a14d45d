namespace Lumeno.Meta.UserInterface;

/// <summary>Opens the popup that announces further maps.</summary>
public sealed class ComingSoonPopupShowSignal
{
}

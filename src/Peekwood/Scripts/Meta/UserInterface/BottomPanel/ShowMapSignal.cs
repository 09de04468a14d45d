namespace Lumeno.Meta.UserInterface;

/// <summary>The map tab was selected.</summary>
public sealed class ShowMapSignal
{
}

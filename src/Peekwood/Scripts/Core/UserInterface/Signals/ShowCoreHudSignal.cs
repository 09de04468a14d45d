namespace Lumeno.Core.UserInterface;

/// <summary>The heads-up display is to fade in and take taps again.</summary>
public sealed class ShowCoreHudSignal
{
}

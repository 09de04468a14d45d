namespace Lumeno.Core.UserInterface;

/// <summary>The heads-up display is to fade out and stop taking taps.</summary>
public sealed class HideCoreHudSignal
{
}

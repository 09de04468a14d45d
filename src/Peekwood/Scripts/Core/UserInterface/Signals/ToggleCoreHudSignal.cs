namespace Lumeno.Core.UserInterface;

/// <summary>The heads-up display is to slide in (<see cref="IsActive"/> true) or out.</summary>
public sealed class ToggleCoreHudSignal
{
    public ToggleCoreHudSignal(bool isActive)
    {
        IsActive = isActive;
    }

    public bool IsActive { get; }
}

namespace Lumeno.Foundation;

/// <summary>Vibration.</summary>
public interface IHapticService
{
    /// <summary>One medium-strength vibration.</summary>
    void PlayMediumImpact();
}

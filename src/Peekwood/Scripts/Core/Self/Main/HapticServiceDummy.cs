using Lumeno.Foundation;

namespace Lumeno.Core.Self;

/// <summary>The core test scene's vibration: none.</summary>
public sealed class HapticServiceDummy : IHapticService
{
    public void PlayMediumImpact()
    {
    }
}

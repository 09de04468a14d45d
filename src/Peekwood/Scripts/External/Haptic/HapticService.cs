using Lumeno.Foundation;

namespace Lumeno.External.Haptic;

/// <summary>
/// One medium-impact haptic, never a plain vibration in its place on a device without haptics. The player's
/// vibration setting is left as it is, so it still holds on a device that has them.
/// </summary>
public sealed class HapticService : IHapticService
{
    private readonly IHapticPlatform _platform;

    public HapticService(IHapticPlatform platform)
    {
        _platform = platform;
    }

    public void PlayMediumImpact()
    {
        _platform.PlayMediumImpact();
    }
}

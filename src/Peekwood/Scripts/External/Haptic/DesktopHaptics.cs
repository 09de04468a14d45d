using Lumeno.Utility;

namespace Lumeno.External.Haptic;

/// <summary>A desktop has no haptics: nothing is played, and the first request says so once in the log.</summary>
public sealed class DesktopHaptics : IHapticPlatform
{
    private bool _told;

    public bool IsSupported => false;

    public void PlayMediumImpact()
    {
        if (!_told)
        {
            _told = true;
            SelfLogger.Log("Haptic", "This device has no haptics; vibration requests play nothing");
        }
    }
}

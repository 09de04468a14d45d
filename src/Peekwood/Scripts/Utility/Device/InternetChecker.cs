using Lumeno.Platform.Device;

namespace Lumeno.Utility;

public static class InternetChecker
{
    /// <summary>True unless the platform reports the network as unreachable; nothing is probed and nothing waits.</summary>
    public static bool IsAvailable => DeviceBridge.Current.IsNetworkReachable;
}

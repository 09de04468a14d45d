namespace Lumeno.Platform.Device;

/// <summary>The facts of the machine the game runs on, and the few things only the platform can do.</summary>
public interface IDeviceBridge
{
    /// <summary>The platform's default locale, or null when it reports none.</summary>
    DeviceLocale? GetDefaultLocale();

    /// <summary>Lower-case name of the operating system ("linux", "windows", "macos").</summary>
    string OperatingSystemName { get; }

    int OperatingSystemMajorVersion { get; }

    /// <summary>Whether the network can be reached at all; nothing is probed.</summary>
    bool IsNetworkReachable { get; }

    /// <summary>Hands an address to the platform's opener (browser, mail client).</summary>
    void OpenUrl(string url);
}

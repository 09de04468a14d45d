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

    /// <summary>The screen in pixels.</summary>
    ScreenArea Screen { get; }

    /// <summary>The part of the screen clear of notches and system bars, in pixels.</summary>
    ScreenArea SafeArea { get; }

    /// <summary>Hands an address to the platform's opener (browser, mail client).</summary>
    void OpenUrl(string url);
}

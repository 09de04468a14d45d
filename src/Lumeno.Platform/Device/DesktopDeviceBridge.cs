using System.Diagnostics;
using System.Globalization;
using Lumeno.Platform.Logging;

namespace Lumeno.Platform.Device;

/// <summary>
/// The desktop's facts: the locale from the current culture, the operating system and its major version, a
/// network that counts as reachable unless a developer simulates being offline, and links opened by the
/// system's own opener.
/// </summary>
public sealed class DesktopDeviceBridge : IDeviceBridge
{
    private readonly Func<CultureInfo> _culture;
    private readonly Action<ProcessStartInfo> _start;

    public DesktopDeviceBridge()
        : this(() => CultureInfo.CurrentCulture, StartOpener)
    {
    }

    internal DesktopDeviceBridge(Func<CultureInfo> culture, Action<ProcessStartInfo> start)
    {
        _culture = culture;
        _start = start;
    }

    /// <summary>The developer switch: when set, the network reads as unreachable.</summary>
    public bool SimulateOffline { get; set; }

    public bool IsNetworkReachable => !SimulateOffline;

    public string OperatingSystemName =>
        OperatingSystem.IsWindows() ? "windows" :
        OperatingSystem.IsMacOS() ? "macos" :
        OperatingSystem.IsLinux() ? "linux" :
        Environment.OSVersion.Platform.ToString().ToLowerInvariant();

    public int OperatingSystemMajorVersion => Environment.OSVersion.Version.Major;

    /// <summary>The invariant culture stands for a machine that names no locale at all.</summary>
    public DeviceLocale? GetDefaultLocale()
    {
        var culture = _culture();
        if (culture.Equals(CultureInfo.InvariantCulture) || string.IsNullOrEmpty(culture.Name))
        {
            return null;
        }

        var country = "";
        if (!culture.IsNeutralCulture)
        {
            try
            {
                country = new RegionInfo(culture.Name).TwoLetterISORegionName;
            }
            catch (ArgumentException)
            {
                // A culture name the region table does not know (a custom or script-only culture) names no region.
            }
        }

        return new DeviceLocale(culture.TwoLetterISOLanguageName, country);
    }

    public void OpenUrl(string url)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https" or "mailto"))
        {
            throw new ArgumentException($"Only http, https and mailto addresses are opened; refused \"{url}\".", nameof(url));
        }

        var info = OperatingSystem.IsWindows()
            ? new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open", address.AbsoluteUri) { UseShellExecute = false };
        _start(info);
    }

    // A machine without a desktop opener (a server, a bare container) says so in the log instead of failing a tap.
    private static void StartOpener(ProcessStartInfo info)
    {
        try
        {
            Process.Start(info)?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            EngineLog.Write(LogLevel.Warning, $"Could not run the link opener \"{info.FileName} {info.Arguments}\": {e.Message}");
        }
    }
}

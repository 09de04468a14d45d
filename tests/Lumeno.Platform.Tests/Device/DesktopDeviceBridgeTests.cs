/*
 * Checks how the desktop bridge reports the locale and system, and which addresses it agrees to
 * open. The culture source and the process starter are passed in as delegates, so a test picks the
 * culture itself and collects start requests in a list instead of launching anything.
 */
using System.Diagnostics;
using System.Globalization;
using Lumeno.Platform.Device;

namespace Lumeno.Platform.Tests.Device;

public sealed class DesktopDeviceBridgeTests
{
    /// <summary>
    /// A neutral culture such as "de" carries no region, so its country is expected as an empty
    /// string, not null.
    /// </summary>
    [Theory]
    [InlineData("en-US", "en", "US")]
    [InlineData("fil-PH", "fil", "PH")]
    [InlineData("de", "de", "")]
    public void TheDesktopReadsTheLocaleFromTheCurrentCulture(string culture, string language, string country)
    {
        var desktop = new DesktopDeviceBridge(() => CultureInfo.GetCultureInfo(culture), _ => { });

        Assert.Equal(new DeviceLocale(language, country), desktop.GetDefaultLocale());
    }

    [Fact]
    public void TheDesktopReportsNoLocaleForTheInvariantCultureAndNamesItsSystem()
    {
        var desktop = new DesktopDeviceBridge(() => CultureInfo.InvariantCulture, _ => { });

        Assert.Null(desktop.GetDefaultLocale());
        // The last alternative accepts any non-empty run of lower-case letters and digits, so an
        // unlisted system passes too.
        Assert.Matches("^(linux|windows|macos|[a-z0-9]+)$", desktop.OperatingSystemName);
        Assert.True(desktop.OperatingSystemMajorVersion >= 0);
    }

    [Fact]
    public void TheDesktopOpensWebAndMailAddressesWithTheSystemOpenerAndRefusesOthers()
    {
        var started = new List<ProcessStartInfo>();
        var desktop = new DesktopDeviceBridge(() => CultureInfo.InvariantCulture, started.Add);

        desktop.OpenUrl("https://example.org/post?id=1");
        desktop.OpenUrl("mailto:help@example.org");

        Assert.Equal(2, started.Count);
        // The address may sit in the file name or in the arguments, depending on how the opener is
        // started, so both are searched.
        Assert.All(started, s => Assert.Contains("example.org", s.FileName + " " + s.Arguments));
        foreach (var refused in new[] { "file:///etc/passwd", "notes.txt", "javascript:alert(1)", " " })
        {
            Assert.ThrowsAny<ArgumentException>(() => desktop.OpenUrl(refused));
        }

        // Still two: a refused address must throw before anything is started.
        Assert.Equal(2, started.Count);
    }
}

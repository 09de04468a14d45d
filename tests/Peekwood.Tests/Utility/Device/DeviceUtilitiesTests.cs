/*
 * Checks how locale, region, country and reachability are derived from the current device bridge.
 * The constructor installs a fake bridge and resets the two static caches, so a test sets the
 * fake's locale or failure first and then reads the values. Dispose puts the earlier bridge back
 * and resets the caches again, so fake values do not reach later tests.
 */
using Lumeno.Platform.Device;
using Lumeno.Platform.Logging;
using Lumeno.Utility;

namespace Peekwood.Tests.Utility.Device;

[Collection(EngineStatics.Name)]
public sealed class DeviceUtilitiesTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the bridge before it is
    /// replaced.
    /// </summary>
    private readonly IDeviceBridge _previous = DeviceBridge.Current;
    private readonly FakeBridge _bridge = new();

    public DeviceUtilitiesTests()
    {
        DeviceBridge.Current = _bridge;
        LocaleUtil.Reset();
        DeviceInfo.Reset();
    }

    public void Dispose()
    {
        DeviceBridge.Current = _previous;
        LocaleUtil.Reset();
        DeviceInfo.Reset();
    }

    [Theory]
    [InlineData("en", "US", "en-US", "US")]
    [InlineData("fil", "PH", "fil-PH", "PH")]
    [InlineData("pt", "br", "pt-br", "BR")]
    [InlineData("en", "", "en-", "")]
    public void DeviceInfoTakesTheRegionOfTheLocaleUpperCased(string language, string country, string locale, string expected)
    {
        _bridge.Locale = new DeviceLocale(language, country);

        Assert.Equal(locale, LocaleUtil.Locale);
        Assert.Equal(country, LocaleUtil.Region);
        Assert.Equal(expected, DeviceInfo.Current.Country);
        Assert.Equal("testos-14", DeviceInfo.Current.Platform);
    }

    [Theory]
    [InlineData("en-US", "US")]
    [InlineData("fil-PH", "PH")]
    [InlineData("en", "")]
    [InlineData("", "")]
    public void TheCountryIsTheRegionSubtag(string locale, string country)
    {
        Assert.Equal(country, DeviceInfo.CountryOf(locale));
    }

    [Fact]
    public void DeviceInfoIsBuiltOnceAndAFailedBuildIsTriedAgain()
    {
        // The fake throws while its system name is read, so the build fails partway and nothing
        // may be cached.
        _bridge.Failure = new InvalidOperationException("platform query failed");
        Assert.Throws<InvalidOperationException>(() => DeviceInfo.Current);

        _bridge.Failure = null;
        var first = DeviceInfo.Current;
        // Changed after the successful build, so the cached instance must still report "US" and
        // not "DE".
        _bridge.Locale = new DeviceLocale("de", "DE");

        Assert.Same(first, DeviceInfo.Current);
        Assert.Equal("US", first.Country);
    }

    [Fact]
    public void ADeviceWithoutALocaleWarnsLeavesBothEmptyAndIsAskedAgainAtEachRead()
    {
        var log = new CaptureLogSink();
        _bridge.Locale = null;
        using (EngineLog.Redirect(log))
        {
            Assert.Equal("", LocaleUtil.Locale);
            Assert.Equal("", LocaleUtil.Region);
        }

        // A missing locale is not cached: the two reads above asked the bridge twice and warned
        // twice.
        Assert.Equal(2, _bridge.LocaleQueries);
        Assert.All(log.Entries, e => Assert.Equal(new LogEntry(LogLevel.Warning, "Failed to obtain device language: java.util.Locale.getDefault is null"), e));
        Assert.Equal(2, log.Entries.Count);

        _bridge.Locale = new DeviceLocale("fr", "FR");
        Assert.Equal("fr-FR", LocaleUtil.Locale);
        Assert.Equal("fr-FR", LocaleUtil.Locale);
        // The first successful read is the third query. The second read of "fr-FR" comes from the
        // cache, so the count stays at 3.
        Assert.Equal(3, _bridge.LocaleQueries);
    }

    [Fact]
    public void InternetCheckerFollowsTheBridgesReachability()
    {
        var desktop = new DesktopDeviceBridge();
        DeviceBridge.Current = desktop;
        Assert.True(InternetChecker.IsAvailable);

        desktop.SimulateOffline = true;
        Assert.False(InternetChecker.IsAvailable);
    }

    private sealed class FakeBridge : IDeviceBridge
    {
        public DeviceLocale? Locale { get; set; } = new("en", "US");

        public Exception? Failure { get; set; }

        public int LocaleQueries { get; private set; }

        /// <summary>
        /// Throws the stored exception object when one is set, which lets a test switch the failure
        /// on and off between reads.
        /// </summary>
        public string OperatingSystemName => Failure is null ? "testos" : throw Failure;

        public int OperatingSystemMajorVersion => 14;

        public bool IsNetworkReachable => true;

        public DeviceLocale? GetDefaultLocale()
        {
            LocaleQueries++;
            return Locale;
        }

        public void OpenUrl(string url)
        {
        }
    }
}

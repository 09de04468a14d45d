/*
 * Switches DesktopDeviceBridge to offline and checks which values the remote-configuration step
 * then uses. The bridge is installed in the static DeviceBridge.Current for the length of a test
 * and the previous one is restored on disposal, after the harness has closed.
 */
using Lumeno.Platform.Device;

namespace Peekwood.Tests.External.RemoteConfig;

/// <summary>The remote configuration while the developer switch simulates an unreachable network.</summary>
[Collection(EngineStatics.Name)]
public sealed class RemoteConfigOfflineTests : IDisposable
{
    private readonly IDeviceBridge _bridge = DeviceBridge.Current;
    private readonly DesktopDeviceBridge _desktop = new();
    private readonly RemoteConfigHarness _harness = new();

    public RemoteConfigOfflineTests() => DeviceBridge.Current = _desktop;

    public void Dispose()
    {
        _harness.Dispose();
        DeviceBridge.Current = _bridge;
    }

    [Fact]
    public void OfflineNoFetchIsMadeAndTheSavedCopyOrElseTheDefaultsCount()
    {
        _harness.WriteFile("""{ "time_between_interstitial": 45 }""");
        _desktop.SimulateOffline = true;
        _harness.Initialize();
        // The file says 45, yet the default of 60 stands, so the file was not read while offline.
        Assert.Equal(60, _harness.Record.TimeBetweenInterstitial);
        Assert.Null(_harness.StoredText);
        Assert.DoesNotContain("Fetch started.", _harness.Messages());
        Assert.Equal(["fetch complete"], _harness.News);

        _desktop.SimulateOffline = false;
        _harness.Relaunch();
        _harness.Initialize();
        // The online run saved 45; changing the file to 50 tells the saved copy apart from a fresh
        // read in the offline run that follows.
        _harness.WriteFile("""{ "time_between_interstitial": 50 }""");
        _desktop.SimulateOffline = true;
        _harness.Relaunch();
        _harness.Initialize();

        Assert.Equal(45, _harness.Record.TimeBetweenInterstitial);
        Assert.Equal(["fetch complete"], _harness.News);
    }
}

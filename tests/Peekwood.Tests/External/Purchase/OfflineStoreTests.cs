/*
 * Puts a fake with a switchable network flag in the place of the process-wide DeviceBridge.Current
 * and checks that the store service's IsAvailable follows it. The constructor installs the fake
 * before the test creates its harness, and Dispose puts the earlier bridge back.
 */
using Lumeno.Platform.Device;

namespace Peekwood.Tests.External.Purchase;

/// <summary>The store's availability follows the network, asked at each call.</summary>
[Collection(EngineStatics.Name)]
public sealed class OfflineStoreTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this still holds the bridge that was
    /// current before the fake.
    /// </summary>
    private readonly IDeviceBridge _bridge = DeviceBridge.Current;
    private readonly NetworkBridge _network = new();

    public OfflineStoreTests() => DeviceBridge.Current = _network;

    public void Dispose() => DeviceBridge.Current = _bridge;

    [Fact]
    public void AStartedStoreIsUnavailableWhileTheNetworkIsUnreachable()
    {
        using var harness = new StoreHarness();
        _network.IsNetworkReachable = false;

        harness.Initialize();

        Assert.Equal(["initialize available:False noAds:False"], harness.News);
        Assert.False(harness.Service.IsAvailable());
        _network.IsNetworkReachable = true;
        Assert.True(harness.Service.IsAvailable());
    }

    private sealed class NetworkBridge : IDeviceBridge
    {
        public bool IsNetworkReachable { get; set; } = true;

        public string OperatingSystemName => "testos";

        public int OperatingSystemMajorVersion => 14;

        public DeviceLocale? GetDefaultLocale() => new("en", "US");

        public void OpenUrl(string url)
        {
        }
    }
}

/*
 * Exercises the store service where it depends on process-wide state: DeviceBridge.Current and the
 * static GlobalEvent.processPurchase. The class installs its own bridge for each test and puts the
 * earlier one back on disposal, and the listener test removes its handler itself. The collection
 * attribute keeps xUnit from running these tests in parallel with others of the same collection,
 * which share those statics.
 */
using Lumeno.External.Purchase;
using Lumeno.Foundation;
using Lumeno.Platform.Device;
using Lumeno.Platform.Logging;

namespace Peekwood.Tests.External.Purchase;

/// <summary>The store service with the process-wide things it reads and raises: the network bridge and the processed-purchase event.</summary>
[Collection(EngineStatics.Name)]
public sealed class StoreStaticsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the bridge that was
    /// current before the swap.
    /// </summary>
    private readonly IDeviceBridge _bridge = DeviceBridge.Current;
    private readonly NetworkBridge _network = new();

    public StoreStaticsTests() => DeviceBridge.Current = _network;

    public void Dispose() => DeviceBridge.Current = _bridge;

    [Fact]
    public void AStartedStoreIsUnavailableWhileTheNetworkIsUnreachable()
    {
        using var harness = new StoreHarness();
        _network.IsNetworkReachable = false;

        harness.Initialize();

        Assert.Equal(["initialize available:False noAds:False"], harness.News);
        Assert.False(harness.Service.IsAvailable());
        // Availability follows the network at each call: it turns true without a second
        // initialisation.
        _network.IsNetworkReachable = true;
        Assert.True(harness.Service.IsAvailable());
    }

    [Fact]
    public void AFailingListenerOfTheProcessedPurchaseDoesNotKeepTheStoreFromFinishingIt()
    {
        using var harness = new StoreHarness();
        harness.Initialize();
        Action<ProcessedPurchase> broken = _ => throw new InvalidOperationException("attribution broke");
        GlobalEvent.processPurchase += broken;
        try
        {
            Assert.True(harness.Run(() => harness.Service.InitiatePurchaseAsync("peekwood.pack.small", "Shop")));
        }
        finally
        {
            // The event is static, so a handler left behind would throw in later tests that
            // process a purchase.
            GlobalEvent.processPurchase -= broken;
        }

        Assert.Equal(StorePurchaseProcessingResult.Complete, harness.Store.Processed[^1].Result);
        Assert.Contains(harness.Messages(LogLevel.Error), m => m.Contains("attribution broke", StringComparison.Ordinal));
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

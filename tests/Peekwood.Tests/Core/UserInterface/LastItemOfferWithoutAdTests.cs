using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.Foundation;
using Lumeno.Platform.Device;
using Peekwood.Tests.Core;

namespace Peekwood.Tests.Core.UserInterface;

/// <summary>
/// A tap on a last-item offer when no rewarded ad is ready answers as every other rewarded button: offline, the
/// no-internet popup says why none loaded; online, the no-ads popup. Nothing else is asked of the level.
/// </summary>
[Collection(EngineStatics.Name)]
public sealed class LastItemOfferWithoutAdTests : IDisposable
{
    private readonly IDeviceBridge _bridge = DeviceBridge.Current;
    private readonly NetworkBridge _network = new();
    private readonly Popups _popups = new();

    public LastItemOfferWithoutAdTests() => DeviceBridge.Current = _network;

    public void Dispose() => DeviceBridge.Current = _bridge;

    [Theory]
    [InlineData(false, 0, 1)]
    [InlineData(true, 1, 0)]
    public void NoAdReadyShowsTheNoInternetPopupOfflineAndTheNoAdsPopupOnline(bool online, int noAds, int noInternet)
    {
        _network.IsNetworkReachable = online;

        // Only the answer to a missing ad runs: the level's models are never reached.
        var mediator = new LastSearchItemMediator(null!, null!, new SearchItemScrollPanelViewModel(), null!, new QuietAdsFacade(), new CoreCancellationTokenProvider(), _popups, _popups, null!, null!);

        var tap = mediator.ActivateProcess("garlic");

        Assert.True(tap.IsCompletedSuccessfully);
        Assert.Equal((noAds, noInternet), (_popups.NoAds, _popups.NoInternet.Count));
        Assert.All(_popups.NoInternet, s => Assert.Equal(NoInternetPopupState.Common, s));
    }

    private sealed class Popups : INoAdsPopupView, INoInternetPopupView
    {
        public int NoAds { get; private set; }

        public List<NoInternetPopupState> NoInternet { get; } = new();

        public Task ShowAsync(CancellationToken token, Action? callbackOnHide)
        {
            NoAds++;
            return Task.CompletedTask;
        }

        public Task ShowAsync(CancellationToken token, NoInternetPopupState state, Action? callbackOnHide)
        {
            NoInternet.Add(state);
            return Task.CompletedTask;
        }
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

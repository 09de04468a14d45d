/*
 * Checks what a tap on the coin counter's button does with and without a connection. The
 * controller sits between the panel, the signal bus and the shared popup: online the tap becomes
 * one shop request on the bus, offline it opens the popup and sends none. The connection is read
 * from a static device bridge, so the constructor swaps in a desktop bridge whose offline switch
 * the test controls, and Dispose puts the former one back.
 */
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Device;
using Lumeno.Platform.Injection;

namespace Peekwood.Tests.Foundation.View;

/// <summary>The coin counter's button asks for the shop when online and explains itself when offline.</summary>
[Collection(EngineStatics.Name)]
public sealed class CoinsButtonTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the bridge that was
    /// current before the swap.
    /// </summary>
    private readonly IDeviceBridge _previousBridge = DeviceBridge.Current;
    private readonly DesktopDeviceBridge _bridge = new();
    private readonly ViewHarness _h = new();
    private readonly SignalBus _bus = new("Project");
    private readonly List<ShowShopSignal> _shopRequests = new();
    private readonly CoinsPanelView _panel;
    private readonly CoinsPanelController _controller;

    public CoinsButtonTests()
    {
        DeviceBridge.Current = _bridge;
        _bus.DeclareSignal<ShowShopSignal>();
        _bus.Subscribe<ShowShopSignal>(_shopRequests.Add);
        _panel = _h.Widgets.CoinsPanel(_h.Canvas.RectTransform, default);
        var progress = new PlayerProgressModel { PlayerProgressData = new PlayerProgressData() };
        _controller = new CoinsPanelController(progress, _panel, _h.Shared.NoInternetPopup, _bus, new SoundJournal());
    }

    public void Dispose()
    {
        _controller.Dispose();
        _h.Dispose();
        // The bridge is process-wide and would otherwise leak into later tests; the shared
        // collection keeps its test classes from running in parallel with each other.
        DeviceBridge.Current = _previousBridge;
    }

    [Fact]
    public void OnlineItOpensTheShopAtItsCoinsWithTheTopPanelFromTheRight()
    {
        _h.Tap(_panel.CoinsButton);

        var request = Assert.Single(_shopRequests);
        Assert.Equal(("CoinBalance", false, true, true), (request.Placement, request.IsFlip, request.IsActiveTopPanel, request.MoveToCoinsSection));
        Assert.False(_h.Shared.NoInternetPopup.IsActive);
    }

    [Fact]
    public void OfflineItShowsTheNoInternetPopupInItsCommonState()
    {
        _bridge.SimulateOffline = true;

        _h.Tap(_panel.CoinsButton);
        // Lets the opening animation finish, so the scale can be compared with exactly 1.
        _h.Frames(Frames.For(UiMetrics.PopupShowTime));

        var popup = _h.Shared.NoInternetPopup;
        Assert.Empty(_shopRequests);
        Assert.True(popup.IsActive);
        Assert.Equal(NoInternetPopupState.Common, popup.CurrentState);
        Assert.Equal(1f, popup.PopupTransform.LocalScale.X);
    }
}

/*
 * Tests the sale of a booster for coins, and separately the panel that presents claimed prizes.
 * For a sale, a test sets the balance, calls Sell to build one cell with its controller, and taps
 * the buy button. The real models then change the progress data and fire signals, which the
 * constructor's subscriptions collect next to the purchase callbacks and the toast count. The
 * claim panel tests need no controller: they call the panel directly and read its cells.
 */
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Rendering;

namespace Peekwood.Tests.Foundation.View;

/// <summary>Selling a booster for coins with the real coins and booster models, and the claim panel.</summary>
public sealed class BoosterWidgetsTests : IDisposable
{
    // The fixture's compass costs 150 coins and starts in its bonus state.
    private const int CompassPrice = 150;

    private readonly FoundationHarness _foundation = new();
    private readonly ViewHarness _h;
    private readonly List<ChangeCoinsProgressAmountSignal> _coinChanges = new();
    private readonly List<ChangeBoosterProgressAmountSignal> _boosterChanges = new();
    private readonly List<BoosterKind> _bought = new();
    private BuyBoosterForCoinsView? _cell;
    private BuyBoostersForCoinsController? _controller;
    private int _toasts;

    public BoosterWidgetsTests()
    {
        _foundation.StartUp();
        // The views run on the foundation's host and log, so the foundation has to be started
        // first and frames drive both sides together.
        _h = new ViewHarness(_foundation.Host, _foundation.Log);
        var bus = _foundation.Resolve<ISignalBus>();
        bus.Subscribe<ChangeCoinsProgressAmountSignal>(_coinChanges.Add);
        bus.Subscribe<ChangeBoosterProgressAmountSignal>(_boosterChanges.Add);
    }

    private PlayerProgressData Progress => _foundation.Resolve<IPlayerProgressModel>().PlayerProgressData;

    public void Dispose()
    {
        // Torn down in reverse order of building: the controller uses the view and the models, and
        // the view harness runs on the foundation's host. The controller is null in tests that
        // sell nothing.
        _controller?.Dispose();
        _h.Dispose();
        _foundation.Dispose();
    }

    [Fact]
    public void ThePriceLabelShowsTheConfiguredPriceAsAPlainNumber()
    {
        Sell(BoosterKind.Compass);

        Assert.Equal("150", _cell!.PriceText.Value);
    }

    [Fact]
    public void WithCoinsEqualToThePriceATapSpendsThemAllAddsOneBoosterAndCallsBackOnce()
    {
        Progress.Coins.Value = CompassPrice;
        Sell(BoosterKind.Compass);

        _h.Tap(_cell!.BuyButton);

        Assert.Equal(0UL, Progress.Coins.Value);
        // The amount goes from -1, the bonus state, to 1 and not to 0, so the first bought booster
        // isn't added on top of the -1.
        Assert.Equal(1, Progress.GetBoosterProgressData(BoosterKind.Compass)!.Amount);
        var coins = Assert.Single(_coinChanges);
        Assert.Equal((-CompassPrice, "CompassPurchase"), (coins.Delta, coins.Source));
        var booster = Assert.Single(_boosterChanges);
        Assert.Equal((1, "CoinPurchase", true), (booster.Delta, booster.Source, booster.WithSound));
        Assert.Equal([BoosterKind.Compass], _bought);
        // A toast shows a frame after its tap, so a few frames must pass before a count of zero
        // means anything.
        _h.Frames(3);
        Assert.Equal(0, _toasts);
    }

    [Theory]
    [InlineData(BoosterKind.Binoculars, "BinocularsPurchase")]
    [InlineData(BoosterKind.Hourglass, "HourglassPurchase")]
    [InlineData(BoosterKind.Wand, "WandPurchase")]
    public void TheCoinsChangeNamesTheBoosterBought(BoosterKind kind, string source)
    {
        // Enough to cover the price of whichever booster the row names, as a refused sale would
        // send no coins signal.
        Progress.Coins.Value = 1000;
        Sell(kind);

        _h.Tap(_cell!.BuyButton);

        Assert.Equal(source, Assert.Single(_coinChanges).Source);
    }

    [Fact]
    public void OneCoinShortATapChangesNothingAndShowsTheToastOnTheNextFrameOnce()
    {
        Progress.Coins.Value = CompassPrice - 1;
        Sell(BoosterKind.Compass);

        // The count is read straight after the click and again one frame later, which pins the
        // toast to the next frame.
        _h.Run(() => _cell!.BuyButton.Click());
        Assert.Equal(0, _toasts);
        _h.Frames(1);
        Assert.Equal(1, _toasts);
        Assert.True(_cell!.ToastPanelView.IsShowing);

        // A second refused tap while the toast is still up must not show it again, so the count
        // stays at 1.
        _h.Tap(_cell.BuyButton);
        _h.Frames(3);

        Assert.Equal(1, _toasts);
        Assert.Equal((ulong)CompassPrice - 1, Progress.Coins.Value);
        // Still -1, the bonus state: a refused sale leaves the booster as untouched as the 149
        // coins.
        Assert.Equal(-1, Progress.GetBoosterProgressData(BoosterKind.Compass)!.Amount);
        Assert.Empty(_coinChanges);
        Assert.Empty(_boosterChanges);
        Assert.Empty(_bought);
    }

    [Fact]
    public void DisposingTheControllerRemovesTheBuyHandlerAndEndsItsToastWithTheCancellation()
    {
        Progress.Coins.Value = 0;
        Sell(BoosterKind.Compass);
        _h.Tap(_cell!.BuyButton);
        _h.Frames(5);
        Assert.True(_cell.ToastPanelView.IsShowing);

        // The test's own clean-up disposes this controller again, so a second Dispose has to be
        // harmless.
        _controller!.Dispose();
        // 100 frames are over three seconds. The toast is still up after them because the
        // cancellation ends its run without hiding it.
        _h.Frames(100);

        Assert.Equal(0, _cell.BuyButton.ClickListenerCount);
        Assert.True(_cell.ToastPanelView.IsShowing, "the owner resets a cancelled toast when it closes");
        _h.Run(_cell.ToastPanelView.HideImmediately);
        Assert.False(_cell.ToastPanelView.GameObject.ActiveSelf);
    }

    [Fact]
    public void AClaimPanelShowsACellPerPictureWithItsAmountAndStaysFullyVisibleThreeFadeTimes()
    {
        var panel = _h.Widgets.RewardsPanel(_h.Canvas.RectTransform, cells: 4, default);
        var group = panel.ClaimPanelCanvasGroup;
        Sprite[] sprites = [_h.Skin.BoosterIcon(BoosterKind.Compass), _h.Skin.BoosterIcon(BoosterKind.Wand)];

        var task = _h.Start(() => panel.ShowPrizeClaimPanel(sprites, [1, 3], hasNoAds: false, CancellationToken.None));

        Assert.Equal([true, true, false, false], panel.BoosterPrizes.Select(p => p.SceneObject.ActiveSelf));
        Assert.Equal(sprites, panel.BoosterPrizes.Take(2).Select(p => p.Image.Sprite));
        Assert.Equal(["1", "3"], panel.BoosterPrizes.Take(2).Select(p => p.Text.Value));
        Assert.False(panel.NoAdsPrize!.ActiveSelf);
        // Counts the frames at exactly full alpha. Frames.For(1.2f) is 36, so 36 to 38 frames
        // pass, which leaves room for the frames on which the fades meet the full stretch.
        var full = 0;
        while (!task.IsCompleted)
        {
            _h.Frames(1);
            full += group.Alpha == 1f ? 1 : 0;
        }

        // 0.4 s fades around 1.2 s at full: the frame the fade in ends counts too.
        Assert.InRange(full, Frames.For(1.2f), Frames.For(1.2f) + 2);
        Assert.False(group.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheNoAdsCellShowsExactlyWhenAskedAndAPictureWithoutAnAmountShowsNoNumber()
    {
        var panel = _h.Widgets.RewardsPanel(_h.Canvas.RectTransform, cells: 3, default);
        // Two pictures but one amount: the second cell has no matching entry and must show an
        // empty text instead of failing on the shorter list.
        Sprite[] sprites = [_h.Skin.Coin, _h.Skin.Coin];

        _h.Start(() => panel.ShowPrizeClaimPanel(sprites, [5], hasNoAds: true, CancellationToken.None));

        Assert.True(panel.NoAdsPrize!.ActiveSelf);
        Assert.Equal(["5", ""], panel.BoosterPrizes.Take(2).Select(p => p.Text.Value));
    }

    /// <summary>
    /// Builds the cell and controller a test works on. Call it once per test, because a second call
    /// would replace the fields and leave the first controller undisposed. The toast counter is
    /// attached before the controller exists, so no showing is missed.
    /// </summary>
    private void Sell(BoosterKind kind)
    {
        _cell = _h.Widgets.BoosterCell(_h.Canvas.RectTransform, kind, default);
        _cell.ToastPanelView.OnShow += () => _toasts++;
        _controller = new BuyBoostersForCoinsController(kind, _cell, _foundation.Resolve<ICoinsModel>(), _foundation.Resolve<IBoosterModel>(), _bought.Add);
    }
}

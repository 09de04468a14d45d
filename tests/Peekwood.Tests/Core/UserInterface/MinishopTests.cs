/*
 * Opens the minishop by tapping an empty booster's cell and follows what closing it leads to. Play
 * starts each level with none of the four boosters, so a tap on a cell asks for a purchase instead
 * of using one up. Closing then branches on what the player owns: still none raises the signal for
 * the single-booster popup, some raises the signal that ends the purchase chain. Signals are
 * recorded from before the tap, so one raised too early would be counted too.
 */
using Lumeno.Core.UserInterface;
using Lumeno.Data;
using Lumeno.Foundation;

namespace Peekwood.Tests.Core.UserInterface;

/// <summary>The minishop opened from the booster panel by a booster the player has none of and cannot pay for.</summary>
public sealed class MinishopTests : IDisposable
{
    private readonly InterfaceLevel _level = new();

    public void Dispose() => _level.Dispose();

    private PurchaseBoosterPopupView Minishop => _level.Ui.PurchaseBoosterPopupView!;

    /// <summary>
    /// The flag is the one the hand-over signal must carry: binoculars may also be had for an ad,
    /// the compass may not.
    /// </summary>
    [Theory]
    [InlineData(BoosterKind.Binoculars, true)]
    [InlineData(BoosterKind.Compass, false)]
    public void ClosingItStillOwningNoneHandsOverToTheSingleBoosterPopupTheCompassForCoinsOnly(BoosterKind kind, bool hasRewardAds)
    {
        Play();
        var handedOver = _level.Game.Heard<ShowBoosterPurchasePopupSignal>();
        var shops = _level.Game.Heard<ShowShopSignal>();

        _level.TapUi(Cell(kind));
        // Opening and closing are each given 0.6 seconds before the popup's state is read.
        _level.Game.Host.RunFor(0.6f);
        Assert.True(Minishop.IsActive);
        Assert.Equal(kind == BoosterKind.Compass ? "Compass" : "Binoculars", Minishop.Parts.TitleText.Value);

        // "See more" opens the shop over it.
        _level.TapUi(Minishop.Parts.ButtonSeeMore);
        // One comparison holds both facts: the shop was asked for with this placement, and the
        // minishop stayed open beneath it.
        Assert.Equal(("CoreMinishopStore", true), (Assert.Single(shops).Placement, Minishop.IsActive));

        _level.TapUi(Minishop.Parts.ButtonsClose);
        _level.Game.Host.RunFor(0.6f);
        var signal = Assert.Single(handedOver);
        Assert.Equal((kind, hasRewardAds), (signal.BoosterKind, signal.HasRewardAds));
        Assert.False(Minishop.IsActive);
    }

    [Fact]
    public void ClosingItOwningTheBoosterEndsThePurchaseChainAndTheLevelsEndTakesItsListenersOff()
    {
        Play();
        var handedOver = _level.Game.Heard<ShowBoosterPurchasePopupSignal>();
        var done = _level.Game.Heard<OnHidePurchasePopupSignal>();
        _level.TapUi(Cell(BoosterKind.Binoculars));
        _level.Game.Host.RunFor(0.6f);

        // Bought while the minishop is open, as a completed store purchase grants it.
        var boosters = _level.Game.Container.Resolve<IBoosterModel>();
        // Granted straight to the model, past any store, so that only the amount differs from the
        // other test when the popup closes.
        _level.Game.Host.Invoke(() => boosters.IncreaseBoosterAmount(BoosterKind.Binoculars, 5, "InAppPurchase", CancellationToken.None, withSound: false));
        _level.TapUi(Minishop.Parts.ButtonsClose);

        // Exactly one end signal and no hand-over: the two outcomes of closing exclude each other.
        Assert.Single(done);
        Assert.Empty(handedOver);
        _level.Game.ExitLevel();
        // The buttons are read after the level has ended; a listener left on any of them, the
        // purchase buttons included, shows as a count above zero.
        Assert.All(new[] { Minishop.Parts.ButtonsClose, Minishop.Parts.ButtonSeeMore }.Concat(Minishop.Parts.PurchaseButtons.Select(p => p.Button)), b => Assert.Equal(0, b.ClickListenerCount));
    }

    /// <summary>
    /// A kind without a cell stops the test here with its name, rather than later at the tap.
    /// </summary>
    private BoosterCellView Cell(BoosterKind kind) =>
        _level.Game.Container.Resolve<BoosterPanelViewModel>().GetBoosterCellView(kind, out var cell) ? cell : throw new InvalidOperationException($"{kind} has no cell.");

    private void Play() =>
        _level.Play(GameMode.Classic, "kitchen", configure: installer => installer.SetBoosters(
        [
            new BoosterProgressData { Kind = BoosterKind.Binoculars, Amount = 0 },
            new BoosterProgressData { Kind = BoosterKind.Compass, Amount = 0 },
            new BoosterProgressData { Kind = BoosterKind.Hourglass, Amount = 0 },
            new BoosterProgressData { Kind = BoosterKind.Wand, Amount = 0 },
        ]));
}

/*
 * Plays the first map in a full game run and taps its real interface to earn, buy and use boosters
 * and coins. Each test starts as a new player or from a prepared record past the tutorial, brings
 * up a popup or booster cell, taps it, and compares what it shows with the balance and, for coin
 * pick-ups, the stored progress. Signals are subscribed to before the action that sends them.
 * Popups fade and animate, so the tests run the game's frames between a tap and its check, and
 * most end by asserting that no unobserved error was left behind.
 */
using System.Numerics;
using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.Data;
using Lumeno.Foundation;

namespace Peekwood.Tests.Startup;

/// <summary>
/// The level's pick-ups, the booster gift and the booster purchases in the real run, played by taps: every one
/// pays what it shows, and what it pays is on disk before the player can act on it.
/// </summary>
public sealed class LevelPickUpsAndBoostersTests : IDisposable
{
    private readonly StartupHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up at each read, so after a relaunch it gives the new run's progress and not an
    /// object kept from the old one.
    /// </summary>
    private PlayerProgressData Progress => _game.Startup.Resolve<IPlayerProgressModel>().PlayerProgressData;

    private IBoosterModel Boosters => _game.Startup.Resolve<IBoosterModel>();

    [Fact]
    public void ANewPlayersFirstMapGivesTheCompassOnceAtItsThresholdAndTheTutorialGoesOnToItsCompassStages()
    {
        _game.StartToLevel();
        var compass = Boosters.GetBoosterDefinition(BoosterKind.Compass);
        // An amount of -1 means the booster has not been given yet, unlike 0, which means it has
        // run out.
        Assert.Equal(-1, Boosters.GetBoosterProgressData(BoosterKind.Compass).Amount);
        var changes = new List<ChangeBoosterProgressAmountSignal>();
        _game.Host.Invoke(() => _game.Core.SignalBus.Subscribe<ChangeBoosterProgressAmountSignal>(changes.Add));

        _game.FindUntil(compass.BonusThreshold);
        var popup = _game.Core.Resolve<BonusBoosterPopupView>();
        // Active alone is not enough: the popup is tapped only once it has faded in fully.
        _game.Host.StepUntil(() => popup.IsActive && popup.CanvasGroup.Alpha >= 1f, timeoutSeconds: 30);
        Assert.Equal(("Compass", "2"), (popup.Parts.TextTitle.Value, popup.Parts.TextAmount.Value));
        Assert.True(popup.IsButtonClaimAnimating);
        // Opening the gift popup pays nothing; only the claim does.
        Assert.Equal(-1, Boosters.GetBoosterProgressData(BoosterKind.Compass).Amount);

        // The claim takes taps while the popup shrinks: the second press grants nothing more.
        _game.TapUi(popup.Parts.ButtonClaim);
        _game.TapUi(popup.Parts.ButtonClaim);
        _game.Host.RunFor(1f);

        Assert.False(popup.IsActive);
        // The button was pulsing when it was pressed, and the animation must not leave it at some
        // scale in between.
        Assert.Equal(Vector3.One, popup.Parts.ButtonClaim.Transform.LocalScale);
        // The gift replaces the -1 and is not added to it: a gift of 2 leaves 2, not 1, and the
        // signal reports a delta of 2, not 3.
        Assert.Equal(compass.BonusAmount, Boosters.GetBoosterProgressData(BoosterKind.Compass).Amount);
        var gift = Assert.Single(changes, c => c.Source == BonusBoosterPopupController.Source && c.BoosterProgressData.Kind == BoosterKind.Compass);
        Assert.Equal(compass.BonusAmount, gift.Delta);
        Assert.True(_game.Core.Resolve<BoosterPanelViewModel>().GetBoosterCellView(BoosterKind.Compass, out var cell));
        Assert.True(cell.GameObject.ActiveSelf);

        // The tutorial points at the compass, the player uses it, and its stages pass as it runs out.
        var found = compass.BonusThreshold;
        // One find at a time lets the tutorial react to each. The limit of 25 finds past the
        // threshold turns a stuck tutorial into a failure that names its stage, not an endless
        // loop.
        while (Progress.TutorialProgressData.PassedStage < 6 && found < compass.BonusThreshold + 25)
        {
            _game.FindUntil(++found);
        }

        Assert.True(Progress.TutorialProgressData.PassedStage >= 6, $"The tutorial stopped at stage {Progress.TutorialProgressData.PassedStage}.");
        Assert.Empty(_game.Unobserved);
    }

    /// <summary>
    /// The common amount is paid when the popup opens, and the claim buttons only play it out. The
    /// test checks the balance before the claim, after it and after a restart.
    /// </summary>
    [Fact]
    public void ACoinPickUpIsPaidAndSavedAsItsPopupOpensFliesIntoTheCounterAndTheBalanceSurvivesARestart()
    {
        var record = PastTheTutorial();
        record.Coins.Value = 300;
        _game.Returning(record).StartToLevel();
        var popup = _game.Core.Resolve<CoinsOnMapPopupView>();
        var coin = TappableCoin();
        var amount = coin.CoinsAmount;

        _game.Hands.TapWorld(_game.Hands.SeenAt(coin.SceneObject));
        _game.Host.StepUntil(() => popup.IsActive && popup.CanvasGroup.Alpha >= 1f, timeoutSeconds: 30);

        Assert.Equal($"Get {amount}", popup.Parts.CommonCoinsText.Value);
        Assert.Equal($"Get {amount * 5}", popup.Parts.ExtraCoinsText.Value);
        Assert.Equal(300UL + (ulong)amount, Progress.Coins.Value);
        // Read from storage before any claim is tapped, so closing the game now would not lose the
        // coins.
        Assert.Equal(300UL + (ulong)amount, _game.StoredProgress()!.Coins.Value);

        // Until the coins land the counter shows the balance the player had before the find.
        Assert.Equal("300", popup.CoinsPanelView.CoinsText.Value);
        _game.TapUi(popup.Parts.ClaimCommonButton);
        // The first claim has already been taken, so this one must do nothing. For a coin worth 10
        // the balance stays at 310 and does not gain the 50 the second button shows.
        _game.TapUi(popup.Parts.ClaimExtraButton);
        _game.Host.StepUntil(() => !popup.IsActive, timeoutSeconds: 30);

        Assert.Equal(CoinsPanelController.FormatCoins(300UL + (ulong)amount), popup.CoinsPanelView.CoinsText.Value);
        Assert.Equal(300UL + (ulong)amount, Progress.Coins.Value);

        _game.Relaunch().StartToLevel();
        Assert.Equal(300UL + (ulong)amount, Progress.Coins.Value);
        // The relaunch builds new views, so the coin is found again by name; it must stay hidden
        // or it could be collected twice.
        Assert.False(_game.MapModel.MapView!.CoinsItemsViews.Single(c => c.SceneObject.Name == coin.SceneObject.Name).SceneObject.ActiveSelf);
        Assert.Empty(_game.Unobserved);
    }

    [Fact]
    public void ABoosterBoughtForCoinsInThePanelCostsItsShownPriceAndIsUsedAtOnce()
    {
        var record = PastTheTutorial(binoculars: 0);
        // Enough for one pair of binoculars but not for two, which the last part of the test
        // relies on.
        record.Coins.Value = 150;
        _game.Returning(record).StartToLevel();
        var cell = Cell(BoosterKind.Binoculars);
        var price = Boosters.GetBoosterDefinition(BoosterKind.Binoculars).CoinsPrice;
        Assert.True(cell.CoinsPricePanel.ActiveSelf);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), cell.CoinsPriceText.Value);
        var used = new List<BoosterActivateSignal>();
        _game.Host.Invoke(() => _game.Core.SignalBus.Subscribe<BoosterActivateSignal>(used.Add));

        _game.TapUi(cell);
        _game.Host.RunFor(0.5f);

        Assert.Equal(150UL - (ulong)price, Progress.Coins.Value);
        Assert.Equal(BoosterKind.Binoculars, Assert.Single(used).BoosterDefinition.Kind);
        // The amount was 0 before and is 0 again, because the one bought is used by the same tap.
        Assert.Equal(0, Boosters.GetBoosterProgressData(BoosterKind.Binoculars).Amount);

        // What is left no longer covers a second one: the badge goes, and a tap asks for the minishop instead.
        Assert.False(cell.CoinsPricePanel.ActiveSelf);
        _game.TapUi(cell);
        _game.Host.RunFor(0.6f);
        Assert.True(_game.Core.Resolve<PurchaseBoosterPopupView>().IsActive);
        // The tap that opens the minishop must not take any coins.
        Assert.Equal(150UL - (ulong)price, Progress.Coins.Value);
        Assert.Empty(_game.Unobserved);
    }

    [Fact]
    public void TheCompassPopupAfterTheMinishopSaysWhenCoinsAreShortAndSellsOneForItsPriceOnce()
    {
        var record = PastTheTutorial(compass: 0);
        // Less than the price, while the 100 added later bring the balance to 200, which covers
        // it.
        record.Coins.Value = 100;
        _game.Returning(record).StartToLevel();
        var price = Boosters.GetBoosterDefinition(BoosterKind.Compass).CoinsPrice;
        var minishop = _game.Core.Resolve<PurchaseBoosterPopupView>();
        var popup = _game.Core.Resolve<BoosterCoinsPopupView>();
        var rv = _game.Core.Resolve<BoosterRvAndCoinsPopupView>();
        var closes = new List<OnHidePurchasePopupSignal>();
        _game.Host.Invoke(() => _game.Core.SignalBus.Subscribe<OnHidePurchasePopupSignal>(closes.Add));

        _game.TapUi(Cell(BoosterKind.Compass));
        _game.Host.RunFor(0.6f);
        // Closing the minishop without buying is what brings up the popup that sells for coins.
        _game.TapUi(minishop.Parts.ButtonsClose);
        _game.Host.StepUntil(() => popup.IsActive && popup.CanvasGroup.Alpha >= 1f, timeoutSeconds: 30);
        // Two more frames let the other popup appear, if it were going to, before the test asserts
        // that it did not.
        _game.Host.StepFrames(2);

        Assert.False(rv.IsActive);
        Assert.Equal(("Compass", price.ToString(System.Globalization.CultureInfo.InvariantCulture)), (popup.Parts.TextTitle.Value, popup.BuyBoosterForCoinsView.PriceText.Value));
        _game.TapUi(popup.BuyBoosterForCoinsView.BuyButton);
        _game.Host.RunFor(0.3f);
        // A purchase the player cannot afford shows the toast and leaves both the balance and the
        // popup as they were.
        Assert.True(popup.BuyBoosterForCoinsView.ToastPanelView.IsShowing);
        Assert.Equal(100UL, Progress.Coins.Value);

        // Coins come in while it is open, as a completed store purchase would bring them.
        _game.Host.Invoke(() => _game.Startup.Resolve<ICoinsModel>().IncreaseAmount(100, "InAppPurchase"));
        _game.TapUi(popup.BuyBoosterForCoinsView.BuyButton);
        // The second tap must not buy again: the balance ends at 200 less one price and the amount
        // at 1.
        _game.TapUi(popup.BuyBoosterForCoinsView.BuyButton);
        _game.Host.StepUntil(() => popup.BoosterRewardsPanelView.ClaimPanelCanvasGroup.GameObject.ActiveSelf, timeoutSeconds: 30);
        Assert.Equal("1", popup.BoosterRewardsPanelView.BoosterPrizes[0].Text.Value);
        // No tap is needed here; the popup closes by itself once the reward has been shown.
        _game.Host.StepUntil(() => !popup.IsActive, timeoutSeconds: 30);

        Assert.Equal(200UL - (ulong)price, Progress.Coins.Value);
        Assert.Equal(1, Boosters.GetBoosterProgressData(BoosterKind.Compass).Amount);
        // Passing through both the minishop and the coins popup reports a single close, which a
        // listener can take as the end of the whole purchase.
        Assert.Single(closes);
        Assert.False(popup.BuyBoosterForCoinsView.ToastPanelView.IsShowing);
        // A listener left behind would join the one added at the next opening, and one tap could
        // then buy twice.
        Assert.Equal(0, popup.BuyBoosterForCoinsView.BuyButton.ClickListenerCount);
        Assert.Empty(_game.Unobserved);
    }

    /// <summary>A player whose tutorial is over, with the boosters given and none of the others' gifts pending.</summary>
    private static PlayerProgressData PastTheTutorial(int binoculars = 3, int compass = 2)
    {
        var record = new PlayerProgressData();
        // The value -1 stands for a finished tutorial, not for one that has yet to begin.
        record.TutorialProgressData.PassedStage = -1;
        record.BoosterProgressDataList.Add(new BoosterProgressData { Kind = BoosterKind.Binoculars, Amount = binoculars });
        record.BoosterProgressDataList.Add(new BoosterProgressData { Kind = BoosterKind.Compass, Amount = compass });
        record.BoosterProgressDataList.Add(new BoosterProgressData { Kind = BoosterKind.Hourglass, Amount = 1 });
        record.BoosterProgressDataList.Add(new BoosterProgressData { Kind = BoosterKind.Wand, Amount = 1 });
        return record;
    }

    /// <summary>
    /// A missing cell throws with the booster's name, so a test does not fail later on a null.
    /// </summary>
    private BoosterCellView Cell(BoosterKind kind) =>
        _game.Core.Resolve<BoosterPanelViewModel>().GetBoosterCellView(kind, out var cell) ? cell : throw new InvalidOperationException($"{kind} has no cell.");

    /// <summary>A coin pick-up the player can hit where it is seen, clear of the interface once the camera looks at it.</summary>
    private CoinsOnMapItemView TappableCoin()
    {
        foreach (var coin in _game.MapModel.MapView!.CoinsItemsViews)
        {
            // The coin must be active and be the very object physics finds at the point where it
            // is seen. An empty point gives null, which counts as a miss.
            var hit = _game.Host.Invoke(() =>
            {
                var at = _game.Hands.SeenAt(coin.SceneObject);
                return coin.SceneObject.ActiveSelf && ReferenceEquals(_game.Physics.OverlapPoint(new Vector2(at.X, at.Y))?.GameObject, coin.SceneObject);
            });
            if (!hit)
            {
                continue;
            }

            var seen = _game.Hands.SeenAt(coin.SceneObject);
            // The camera moves first, since the screen point depends on where it looks. It stays
            // on the coin that is returned, ready for the caller's tap.
            _game.Hands.LookAt(seen);
            var screen = _game.Hands.ScreenPoint(seen);
            if (_game.Hands.OnScreen(screen) && !_game.Host.Invoke(() => _game.Events.IsPointerOverUi(screen)))
            {
                return coin;
            }
        }

        // With no coin to tap the test has nothing to check, so it stops here with the reason and
        // does not pass quietly.
        throw new InvalidOperationException("No coin pick-up of the first map can be tapped where it is seen.");
    }
}

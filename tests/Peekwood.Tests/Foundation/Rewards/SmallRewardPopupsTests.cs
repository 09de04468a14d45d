/*
 * Drives two reward popups end to end through a harness: a test fires the popup's signal on the
 * bus, steps frames until the view is open, taps a button and checks the player's progress, the
 * booster signals and the view's state. The constructor starts the harness before it subscribes,
 * so the booster list leaves out whatever start-up fires. A last test disposes the container and
 * counts the listeners left on the buttons.
 */
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;

namespace Peekwood.Tests.Foundation.Rewards;

/// <summary>The welcome-back gift and the complete-modes info, opened by their signals and closed by taps.</summary>
public sealed class SmallRewardPopupsTests : IDisposable
{
    private readonly RewardPopupsHarness _h = new();
    private readonly List<ChangeBoosterProgressAmountSignal> _boosters = new();

    public SmallRewardPopupsTests()
    {
        _h.StartUp();
        _h.Resolve<ISignalBus>().Subscribe<ChangeBoosterProgressAmountSignal>(_boosters.Add);
    }

    public void Dispose() => _h.Dispose();

    [Theory]
    [InlineData("claim")]
    [InlineData("close")]
    public void EitherButtonOfTheWelcomeBackPopupPaysTheGiftOnceAndClosesIt(string button)
    {
        var view = _h.Popups.ReturnReward;
        // Marks the gift as owed; the first tap must clear this flag, which is what keeps the
        // second click from paying again.
        _h.Progress.ReturnRewardData.ShouldBeClaimed = true;
        var binoculars = Amount(BoosterKind.Binoculars);
        // Read before the signal because the payout is checked as a difference. From a stored -1
        // the expected total is Math.Max(-1, 0) + 1 = 1, not 0.
        var compass = Amount(BoosterKind.Compass);
        _h.Fire(new ShowReturnRewardPopupSignal());
        _h.StepUntil(() => view.PopupTransform.LocalScale.X >= 1f && view.CanvasGroup.Alpha >= 1f);

        var tapped = button == "claim" ? view.ClaimButton : view.CloseButton;
        _h.Tap(tapped);

        // The buttons stay live while the popup shrinks; the gift is owed only once.
        tapped.Click();
        // A booster still in its bonus state (a negative amount) counts from nothing.
        Assert.Equal((binoculars + 2, Math.Max(compass, 0) + 1), (Amount(BoosterKind.Binoculars), Amount(BoosterKind.Compass)));
        Assert.False(_h.Progress.ReturnRewardData.ShouldBeClaimed);
        // Two clicks must still leave exactly one signal for each booster, in this order.
        Assert.Equal(["Binoculars 2 WelcomeBack True", "Compass 1 WelcomeBack True"], _boosters.Select(b => $"{b.BoosterProgressData.Kind} {b.Delta} {b.Source} {b.WithSound}"));
        _h.StepUntil(() => !view.IsActive);
    }

    [Theory]
    [InlineData("ok")]
    [InlineData("close")]
    public void TheCompleteModesInfoOpensOnItsSignalAndEitherButtonOnlyClosesIt(string button)
    {
        var view = _h.Popups.CompleteModesRewardInfo;
        var coins = _h.Progress.Coins.Value;
        _h.Fire(new ShowCompleteModesRewardInfoPopupSignal());
        _h.StepUntil(() => view.PopupTransform.LocalScale.X >= 1f && view.CanvasGroup.Alpha >= 1f);

        _h.Tap(button == "ok" ? view.OkButton : view.CloseButton);
        _h.StepUntil(() => !view.IsActive);

        Assert.Empty(_boosters);
        Assert.Equal(coins, _h.Progress.Coins.Value);
    }

    [Fact]
    public void DisposingTheControllersRemovesEveryListenerOfTheirButtonsTheObserversToo()
    {
        var popups = _h.Popups;
        // These listeners come from outside the controllers, so a controller that removed only its
        // own handlers would leave a count above zero.
        popups.ReturnReward.AddButtonCloseListener(() => { });
        popups.DailyReward.AddButtonClaimListener(() => { });
        popups.Collections.AddCollectionClaimButtonsListener(_ => { });

        _h.Container.Dispose();

        Assert.All(
            new[] { popups.ReturnReward.CloseButton, popups.ReturnReward.ClaimButton, popups.CompleteModesRewardInfo.OkButton, popups.CompleteModesRewardInfo.CloseButton, popups.DailyReward.ClaimButton, popups.DailyReward.CloseButton, popups.Collections.CloseButton, popups.Collections.CollectionViews[0].CollectedItemView.CollectButton, popups.Collections.CollectionViews[0].InfoButton },
            b => Assert.Equal(0, b.ClickListenerCount));
    }

    private int Amount(BoosterKind kind) => _h.Progress.GetBoosterProgressData(kind)!.Amount;
}

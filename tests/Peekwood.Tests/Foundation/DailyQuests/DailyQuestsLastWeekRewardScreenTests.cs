/*
 * Checks the screen that pays out a finished week's unpaid prizes, from the signal that asks for
 * it to its closing. Each payment case writes the finished and paid counts into the progress data,
 * fires the signal and steps frames until the view appears. The recorded coin and booster signals
 * then show what was paid, and the counts show whether the debt was cleared. The counts must be
 * set before the signal is fired, because the payment is worked out from them.
 */
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Peekwood.Tests.Foundation.Rewards;

namespace Peekwood.Tests.Foundation.DailyQuests;

/// <summary>
/// The payment of an ended week's unpaid prizes in the real project container over the shipped prizes: what
/// is paid for which counts, that it waits for open screens, and that the screen comes and goes by itself.
/// </summary>
public sealed class DailyQuestsLastWeekRewardScreenTests : IDisposable
{
    private readonly RewardPopupsHarness _h = new();
    private readonly List<ChangeCoinsProgressAmountSignal> _coins = new();
    private readonly List<ChangeBoosterProgressAmountSignal> _boosters = new();
    /// <summary>
    /// Counts the hide signal, which is raised at the closing of this screen and of the
    /// daily-quests screen alike.
    /// </summary>
    private int _hidden;

    public DailyQuestsLastWeekRewardScreenTests()
    {
        // The harness is started before anything is resolved from it, and the listeners are in
        // place before a case fires its first signal.
        _h.StartUp();
        var bus = _h.Resolve<ISignalBus>();
        bus.Subscribe<ChangeCoinsProgressAmountSignal>(_coins.Add);
        bus.Subscribe<ChangeBoosterProgressAmountSignal>(_boosters.Add);
        bus.Subscribe<OnHideDailyQuestScreenSignal>(() => _hidden++);
    }

    private DailyQuestsLastWeekRewardScreenView View => _h.Shared.DailyQuests!.LastWeekReward;

    private DailyQuestsProgressData Data => _h.Progress.DailyQuestsData;

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Whole threes earn prizes, counted from the last paid one. 8 finished and 3 paid give 8 / 3 =
    /// 2 and 3 / 3 = 1, so only prize 1 is paid, one binoculars. A full week adds 30, 50, 80 and
    /// the chest's 250 to 410 coins, and the binoculars of prize 1 and the chest's two to 3.
    /// </summary>
    public static TheoryData<int, int, int[], string[]> Weeks => new()
    {
        // Finished and paid quests at the week's end, the coins paid, the boosters paid per kind in first-seen order.
        { 5, 0, [30], [] },
        { 21, 0, [410], ["Binoculars 3", "Compass 3", "Hourglass 1", "Wand 1"] },
        { 21, 18, [250], ["Binoculars 2", "Compass 2"] },
        { 8, 3, [], ["Binoculars 1"] },
    };

    [Theory]
    [MemberData(nameof(Weeks))]
    public void TheUnpaidPrizesArePaidAtOnceAndTheCountsCleared(int completed, int claimed, int[] coins, string[] boosters)
    {
        Data.LastCompletedProgress = completed;
        Data.LastClaimedProgress = claimed;

        _h.Fire(new ShowDailyQuestsLastWeekRewardScreenSignal());
        _h.StepUntil(() => View.IsActive);

        Assert.Equal((0, 0), (Data.LastCompletedProgress, Data.LastClaimedProgress));
        // The prizes are summed before they are paid: 410 coins must come as one signal, and a
        // week without coins must send none instead of one with 0.
        Assert.Equal(coins, _coins.Select(c => c.Delta));
        Assert.Equal(boosters, _boosters.Select(b => $"{b.BoosterProgressData.Kind} {b.Delta}"));
        Assert.All(_coins, c => Assert.Equal(DailyQuestsLastWeekRewardScreenController.WeekClaimSource, c.Source));
        Assert.All(_boosters, b => Assert.True(b.WithSound && b.Source == DailyQuestsLastWeekRewardScreenController.WeekClaimSource));
        Assert.Equal(boosters.Length, View.BoosterPrizes.Count(p => p.SceneObject.ActiveSelf));
        Assert.Equal(coins.Length > 0, View.CoinsPrize.SceneObject.ActiveSelf);

        // Nothing is tapped, so the view has to close by its own timing.
        _h.StepUntil(() => !View.IsActive);
        Assert.Equal(1, _hidden);
        Assert.Empty(_h.Unobserved);
    }

    /// <summary>
    /// The payment must not change the counts under an open daily-quests screen, where the same
    /// prizes can be claimed; paying at once could pay them twice.
    /// </summary>
    [Fact]
    public void WhileTheDailyQuestsScreenIsOpenNothingIsPaidAndThePaymentFollowsItsClosing()
    {
        var screen = _h.Shared.DailyQuests!.Screen;
        Data.CurrentDayQuests.AddRange([new() { Kind = DailyQuestKind.FindHiddenObjects }, new() { Kind = DailyQuestKind.CompleteClassic }, new() { Kind = DailyQuestKind.UseBoosters }]);
        // Six finished and none paid leave prizes 0 and 1 waiting, 30 coins and one binoculars.
        Data.LastCompletedProgress = 6;
        _h.Fire(new ShowDailyQuestScreenSignal());
        _h.StepUntil(() => screen.IsActive && !screen.IsAnimating);

        _h.Fire(new ShowDailyQuestsLastWeekRewardScreenSignal());
        // Gives a payment that ignored the open screen ample time to show itself before the checks
        // that nothing was paid.
        _h.Host.Step(TimeSpan.FromSeconds(5));
        _h.Host.StepFrames(3);
        Assert.Empty(_coins);
        Assert.Equal(6, Data.LastCompletedProgress);

        _h.Tap(screen.BackButton);
        _h.StepUntil(() => !screen.IsActive);
        _h.StepUntil(() => View.IsActive);

        Assert.Equal([30], _coins.Select(c => c.Delta));
        Assert.Equal(["Binoculars 1"], _boosters.Select(b => $"{b.BoosterProgressData.Kind} {b.Delta}"));
        Assert.Equal(0, Data.LastCompletedProgress);
        _h.StepUntil(() => !View.IsActive);
        // One hide signal came from the daily-quests screen and one from this screen.
        Assert.Equal(2, _hidden);
    }

    /// <summary>
    /// The two rows stand on either side of the limit: 50 still uses the small heap and 51 the
    /// large one. SetPrizes is called on the view directly, so nothing is paid, and its result is
    /// the heap from which the coins fly.
    /// </summary>
    [Theory]
    [InlineData(50, false)]
    [InlineData(51, true)]
    public void AboveFiftyCoinsFlyFromTheLargeHeap(int coins, bool large)
    {
        var heap = _h.Host.Invoke(() => View.SetPrizes(coins, [], []));

        Assert.Equal(large ? View.CoinsBigPrizeContainer : View.CoinsPrize.CoinContainer, heap);
        Assert.Equal(large, View.CoinsBigPrizeContainer.GameObject.ActiveSelf);
        Assert.Equal(!large, View.CoinsPrize.CoinContainer.GameObject.ActiveSelf);
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), View.CoinsPrize.Text.Value);
    }

    /// <summary>
    /// The counts are cleared only together with the payment, so a payment cut off by disposal
    /// loses nothing: the nine finished quests can still be claimed later.
    /// </summary>
    [Fact]
    public void DisposalBeforeThePaymentLeavesTheCountsForTheDailyQuestsScreen()
    {
        // Taken while the container is alive, so the check after the disposal reads the same
        // object.
        var data = Data;
        data.LastCompletedProgress = 9;
        _h.Fire(new ShowDailyQuestsLastWeekRewardScreenSignal());
        _h.Host.StepFrames(2);

        _h.Host.Invoke(() => _h.Container.Dispose());
        // Time goes on after the disposal so that a payment still waiting on a delay would come
        // out here.
        _h.Host.Step(TimeSpan.FromSeconds(3));
        _h.Host.StepFrames(3);

        Assert.Equal(9, data.LastCompletedProgress);
        Assert.Empty(_coins);
        Assert.Empty(_h.Unobserved);
    }
}

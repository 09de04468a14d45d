/*
 * Plays levels to their win through StartupHarness and checks the popup, the coins, the saved
 * progress and the scene that follows. A test starts to a level, switches to the mode it needs
 * through LeaveFor or EnterPuzzle, finishes the level by finds or taps, and waits with Until for
 * the popup before tapping its buttons. Balances are compared in memory and in StoredProgress, so
 * paying and saving are checked apart. The harness lives for one test, and its log and Switches
 * list gather entries all that time, so counts such as Exits cover the whole run.
 */
using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Meta.Engine;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Runtime;
using Peekwood.Tests.Core.Self;

namespace Peekwood.Tests.Startup;

/// <summary>How every won level ends in the real run: the popup the player sees, what it pays and saves, and where its buttons lead.</summary>
public sealed class WinFlowTests : IDisposable
{
    private readonly StartupHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Resolved from the startup container, so it can still be read after a level's scene has been
    /// left, unlike views taken from Core, which are resolved again for a new level.
    /// </summary>
    private PlayerProgressData Progress => _game.Startup.Resolve<IPlayerProgressModel>().PlayerProgressData;

    private ulong Coins => _game.Host.Invoke(() => Progress.Coins.Value);

    /// <summary>The exits that went somewhere.</summary>
    private int Exits => _game.Log.Lines(LogLevel.Info).Count(l => l.Contains("[Core.Signal] Sending ExitCoreSignal", StringComparison.Ordinal) && !l.EndsWith("NextSceneMode:None", StringComparison.Ordinal));

    [Fact]
    public void ANewPlayerWinsTheFirstMapByTapsTheWinPopupOpensTheNextMapAndItsButtonLeadsThereOnce()
    {
        _game.StartToLevel();
        // Kept now because MapModel is read again after the move, when it must give another map.
        var first = _game.MapModel.MapDefinition;
        var win = _game.Core.Resolve<WinCommonPopupView>();
        var completed = _game.Core.Resolve<WinCompletedPopupView>();
        _game.FindUntil(_game.Core.Resolve<IMapZoneCapProvider>().TotalFoundItemForWin);

        // Being active is not enough: the popup grows into view, so the wait also asks for full
        // scale.
        Until(() => win.IsActive && win.PopupTransform.LocalScale.X >= 1f, timeoutSeconds: 60);
        Assert.False(completed.IsActive);
        Assert.True(win.Parts.NewLocationContent.ActiveSelf);
        Assert.NotNull(win.PreviewTransform.Find(WinCommonPopupView.PreviewName));
        Assert.Equal(new[] { "Classic", "", "", "" }, win.RewardPanelView.Parts.Titles.Select(t => t.Value));
        // Showing the popup must not leave the level by itself; the count rises only with the
        // button below.
        Assert.Equal(0, Exits);

        // A new player is shown what the bar of modes means, once, over the popup.
        var info = _game.Run.SharedViews.RewardPopups!.CompleteModesRewardInfo;
        Until(() => info.IsActive && info.PopupTransform.LocalScale.X >= 1f, timeoutSeconds: 60);
        Assert.True(win.RewardPanelView.Parts.Stars[0].ActiveSelf);
        _game.TapUi(info.OkButton);
        // The info popup lies over the win popup, so it has to be gone before the buttons beneath
        // are tapped.
        Until(() => !info.IsActive, timeoutSeconds: 60);

        // Only the first of these three taps may count. A second exit would make Exits 2, and the
        // checks below also want the mode to be Classic still.
        _game.TapUi(win.Parts.ButtonNextMap);
        _game.TapUi(win.Parts.ButtonNextMap);
        _game.TapUi(win.Parts.ButtonEliteMap);
        _game.WaitForLevel();

        // MapLocationSequence holds indexes into MapDefinitions. Entry 0 was the map just won, so
        // entry 1 names the next.
        Assert.Same(_game.Maps.MapDefinitions[Progress.MapLocationSequence[1]], _game.MapModel.MapDefinition);
        Assert.NotSame(first, _game.MapModel.MapDefinition);
        Assert.Equal(GameMode.Classic, _game.Enter.GameMode);
        Assert.Equal(1, Exits);
        Assert.True(Progress.TutorialProgressData.CompleteModesPopupShown);
        Assert.True(_game.StoredProgress()!.MapProgressDataList.Single(r => r.Id == first.Id).Completed);
        Assert.Empty(_game.Unobserved);
    }

    /// <summary>
    /// The win pays the reward once before any tap, so the common claim adds nothing and the ad
    /// claim adds two more rewards. With 100 coins before and a reward of 10, the balance is 110 at
    /// the popup, then stays 110 or becomes 130.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 3)]
    public void AFirstChallengeWinPaysItsCoinsOnceTheAdClaimTriplesThemAndTheClaimLeavesForTheMenus(bool forAnAd, int multiplier)
    {
        _game.Returning(PastTheTutorial()).StartToLevel();
        LeaveFor(() => _game.Switcher.SwitchToBonusCoreAsync(0, null));
        // LeaveFor does not wait for the switch, so the mode is polled first to tell the new level
        // from the one being left.
        Until(() => _game.Host.Invoke(() => _game.Enter.GameMode) == GameMode.Bonus, timeoutSeconds: 60);
        _game.WaitForLevel();
        // Taken inside the new level, so coins gained earlier do not enter the sums.
        var before = Coins;
        var reward = GameContent.Config.CoinsConfig.BonusLevelCoinsReward;
        var popup = _game.Core.Resolve<WinCompletedWithRewardPopupView>();
        _game.FindUntil(_game.Core.Resolve<IMapZoneCapProvider>().TotalFoundItemForWin);
        Until(() => popup.IsActive && popup.PopupTransform.LocalScale.X >= 1f, timeoutSeconds: 60);

        // Paid and on disk before the player touches anything, while the counter still shows the old balance.
        Assert.Equal(before + (ulong)reward, Coins);
        Assert.Equal(before + (ulong)reward, _game.StoredProgress()!.Coins.Value);
        Assert.Equal(CoinsPanelController.FormatCoins(before), popup.CoinsPanelView.CoinsText.Value);
        Assert.Equal(new[] { $"Get {reward}", $"Get {3 * reward}" }, new[] { popup.Parts.ClaimCommonText.Value, popup.Parts.ClaimExtraText.Value });
        Assert.True(popup.Parts.RewardButtonsPanel.ActiveSelf);

        var button = forAnAd ? popup.Parts.ClaimExtraButton : popup.Parts.ClaimCommonButton;
        _game.TapUi(button);
        // The repeated tap and the tap on the other button must be ignored; a second claim would
        // show in the balance or in Exits.
        _game.TapUi(button);
        _game.TapUi(forAnAd ? popup.Parts.ClaimCommonButton : popup.Parts.ClaimExtraButton);
        Until(() => _game.Switches.Any(s => s.StartsWith("loaded MetaScene", StringComparison.Ordinal)), timeoutSeconds: 60);

        var paid = before + (ulong)(multiplier * reward);
        Assert.Equal(paid, Coins);
        Assert.Equal(paid, _game.StoredProgress()!.Coins.Value);
        // The claim's exit is the one counted. LeaveFor also sent a signal, but with the mode
        // None, which Exits filters out.
        Assert.Equal(1, Exits);
        Assert.True(_game.StoredProgress()!.BonusMapProgressDataList.Single().Completed);
        Assert.Empty(_game.Unobserved);
    }

    [Fact]
    public void AWonPuzzlePaysOnceAndItsClaimLeavesPlayingItAgainPaysNothingAndOffersTheNextPuzzle()
    {
        _game.Returning(PastTheTutorial()).StartToLevel();
        EnterPuzzle();
        var before = Coins;
        var reward = GameContent.Config.CoinsConfig.PuzzleLevelCoinsReward;
        var popup = _game.Core.Resolve<WinCompletedWithRewardPopupView>();
        SolvePuzzle();
        Until(() => popup.IsActive && popup.PopupTransform.LocalScale.X >= 1f, timeoutSeconds: 60);
        Assert.Equal(before + (ulong)reward, _game.StoredProgress()!.Coins.Value);
        Assert.True(popup.Parts.ModeObjectsList.Single(m => m.GameMode == GameMode.Puzzle).Objects.All(o => o.ActiveSelf));

        _game.TapUi(popup.Parts.ClaimCommonButton);
        _game.TapUi(popup.Parts.ClaimCommonButton);
        Until(() => _game.Switches.Any(s => s.StartsWith("loaded MetaScene", StringComparison.Ordinal)), timeoutSeconds: 60);
        _game.WaitForMeta();
        // Still one reward: claiming confirms what the win already paid, and the double tap adds
        // nothing.
        Assert.Equal(before + (ulong)reward, _game.StoredProgress()!.Coins.Value);

        EnterPuzzle();
        // The earlier popup belonged to the level that was left, so this one comes from the new
        // core scene.
        popup = _game.Core.Resolve<WinCompletedWithRewardPopupView>();
        SolvePuzzle();
        Until(() => popup.IsActive && popup.PopupTransform.LocalScale.X >= 1f, timeoutSeconds: 60);
        // A puzzle that has already paid shows the common buttons in place of the claim buttons,
        // in the same popup.
        Assert.True(popup.Parts.CommonButtonsPanel.ActiveSelf);
        Assert.False(popup.Parts.RewardButtonsPanel.ActiveSelf);
        // The list still holds the earlier loads, which would satisfy the wait below at once.
        _game.Switches.Clear();
        _game.TapUi(popup.Parts.NextChallengeButton);
        // The mode is Puzzle before and after this move, so WaitForPuzzle alone could accept the
        // puzzle just won. A fresh load has to be seen first.
        Until(() => _game.Switches.Count(s => s.StartsWith("loaded", StringComparison.Ordinal)) >= 1, timeoutSeconds: 60);
        WaitForPuzzle();

        // The way on goes through an interstitial, whose ad break has a gift of its own; the puzzle paid once.
        Assert.Equal(GameMode.Puzzle, _game.Enter.GameMode);
        Assert.Single(_game.Log.Lines(LogLevel.Info), l => l.Contains("Source:PuzzleLevelReward", StringComparison.Ordinal));
        Assert.Empty(_game.Unobserved);
    }

    [Fact]
    public void TheFiveDailyStepsChainIntoTheWinScreenEachNewStarIsPaidOnceWithTheDaysCountAndContinueLeaves()
    {
        _game.Returning(PastTheTutorial()).StartToLevel();
        LeaveFor(() => _game.Switcher.SwitchToDailyFindsCoreAsync(0, 0, null));
        var steps = new List<int>();
        var screen = default(WinDailyFindsScreenView);
        var before = 0UL;
        for (var step = 0; step < 5; step++)
        {
            // Waits for the step whose number equals the count of steps recorded. After step 0 is
            // added the count is 1, so the same step cannot be played twice and a skipped one
            // times out.
            Until(() => _game.Host.Invoke(() => _game.Enter.GameMode == GameMode.DailyFinds && _game.Enter.DailyFindsStep == steps.Count), timeoutSeconds: 60);
            _game.WaitForLevel();
            steps.Add(_game.Enter.DailyFindsStep);
            // Overwritten on each pass, so after the loop screen and before belong to the last
            // step, with the balance read just before its win.
            screen = _game.Core.Resolve<WinDailyFindsScreenView>();
            before = Coins;
            _game.FindUntil(_game.Core.Resolve<IMapZoneCapProvider>().TotalFoundItemForWin);
        }

        var config = GameContent.Config.DailyFindsLevelsConfig;
        var stars = Enumerable.Range(1, 3).ToArray();
        // Each star has its own price, and all three are new here. Prices of 10, 20 and 30 would
        // give a total of 60.
        var total = stars.Sum(config.GetCoinsReward);
        Until(() => screen!.IsActive, timeoutSeconds: 60);

        // The day's count and every new star's coins are on disk at once; the screen only plays them out.
        var stored = _game.StoredProgress()!;
        Assert.Equal(3, stored.DailyFindsProgressData.LastClaimedStarsCount);
        Assert.Equal(before + (ulong)total, stored.Coins.Value);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, steps);
        Assert.Equal(3, screen!.Parts.StarsObjects.Count(s => s.ActiveSelf));

        foreach (var star in stars)
        {
            Until(() => screen.Parts.GetButtonsPanelCanvasGroup.GameObject.ActiveSelf && screen.Parts.GetButtonsPanelCanvasGroup.Alpha >= 1f, timeoutSeconds: 60);
            Assert.Equal($"Get {config.GetCoinsReward(star)}", screen.Parts.ClaimCommonRewardText.Value);
            // Stars count from 1 and the index from 0, so star 1 expects index 0. If a double tap
            // claimed two stars, the index would be ahead on the next pass.
            Assert.Equal(star - 1, screen.CurrentActiveRewardIndex);
            _game.TapUi(screen.Parts.ClaimCommonRewardButton);
            _game.TapUi(screen.Parts.ClaimCommonRewardButton);
        }

        Until(() => screen.Parts.ContinuePanelCanvasGroup.GameObject.ActiveSelf && screen.Parts.ContinuePanelCanvasGroup.Alpha >= 1f, timeoutSeconds: 60);
        // Once the claims have played out, the counter on the screen must have caught up with the
        // balance that was paid up front.
        Assert.Equal(CoinsPanelController.FormatCoins(Coins), screen.CoinsPanelView.CoinsText.Value);
        _game.TapUi(screen.Parts.ContinueButton);
        _game.TapUi(screen.Parts.ContinueButton);
        Until(() => _game.Switches.Any(s => s.StartsWith("loaded MetaScene", StringComparison.Ordinal)), timeoutSeconds: 60);

        Assert.Equal(before + (ulong)total, Coins);
        Assert.Equal(before + (ulong)total, _game.StoredProgress()!.Coins.Value);
        // Four exits lead from one step to the next and Continue makes the fifth; the None exit
        // sent by LeaveFor is not counted.
        Assert.Equal(5, Exits);
        Assert.Empty(_game.Unobserved);
    }

    /// <summary>A player whose tutorial is over, so no stage holds the finds back to its own item.</summary>
    private static PlayerProgressData PastTheTutorial()
    {
        var record = new PlayerProgressData();
        record.TutorialProgressData.PassedStage = -1;
        return record;
    }

    /// <summary>Steps frames until <paramref name="done"/>; a time-out says what went wrong on the way.</summary>
    private void Until(Func<bool> done, double timeoutSeconds)
    {
        try
        {
            _game.Host.StepUntil(done, timeoutSeconds);
        }
        catch (TimeoutException e)
        {
            // Errors come first, then warnings, unobserved exceptions and the last 15 info lines,
            // each info line cut to 240 characters. The first exception stays attached as the
            // inner one.
            var errors = _game.Log.Lines(LogLevel.Error).Concat(_game.Log.Lines(LogLevel.Warning)).Concat(_game.Unobserved.Select(x => x.ToString())).Concat(_game.Log.Lines(LogLevel.Info).TakeLast(15).Select(l => l.Length > 240 ? l[..240] : l));
            throw new TimeoutException($"{e.Message}\n{string.Join("\n", errors)}", e);
        }
    }

    /// <summary>Leaves the level in hand going nowhere, as the meta scene's menus will, and enters another.</summary>
    /// <summary>Enters a level from the one being played, or from the meta scene when no level is.</summary>
    private void LeaveFor(Func<Task> enter) => _game.Host.Invoke(() =>
    {
        // With no core scene there is no level to leave, so the signal is skipped and only the new
        // switch starts.
        if (_game.Run.Contexts.FindScene(SceneName.Core) is { } core)
        {
            core.Resolve<IExitCoreSignalSender>().SendSignal(ExitCoreNextSceneMode.None);
        }

        // Started but not awaited: the load goes on while the caller steps frames, so callers must
        // wait for the new level themselves.
        enter().Forget();
    });

    private void EnterPuzzle()
    {
        LeaveFor(() => _game.Switcher.SwitchToPuzzleCoreAsync(0, null));
        WaitForPuzzle();
    }

    private void WaitForPuzzle()
    {
        // The conditions run from the mode to the scene, its model, its view and the loading
        // screen. Each stops the chain when false, so nothing is read from a scene or model that
        // does not exist yet.
        Until(() => _game.Host.Invoke(() => _game.Enter.GameMode) == GameMode.Puzzle && _game.Run.Contexts.FindScene(SceneName.Core) is { } core && core.TryResolve<CorePuzzlePopupModel>(out var model) && model.PuzzleMainView is not null && !_game.LoadingScreen.IsShown, timeoutSeconds: 60);
        _game.Host.RunFor(1f);
    }

    /// <summary>Works every piece's path by taps and drags at its elements, then taps the piece, as a player does.</summary>
    private void SolvePuzzle()
    {
        var model = _game.Core.Resolve<CorePuzzlePopupModel>();
        var view = model.PuzzleMainView!;
        for (var piece = 0; piece < view.SearchItemContainers.Count; piece++)
        {
            // Containers and puzzle models are paired by position in their lists.
            var container = view.SearchItemContainers[piece];
            var state = model.CorePuzzleModels[piece];
            // The game advances Step, not this loop; attempt only bounds the tries. A path of 4
            // elements allows 12 attempts, and the next one fails with the piece and the element
            // it is stuck on.
            for (var attempt = 0; state.Step < container.Path.Count; attempt++)
            {
                Assert.True(attempt < 3 * container.Path.Count, $"piece {piece} stayed at step {state.Step} of {container.Path.Count} ({container.Path[state.Step].GetType().Name})");
                // Read anew on each pass, so an element whose tap or drag did not take is tried
                // again.
                var element = container.Path[state.Step];
                if (element is PuzzleDragItemView drag)
                {
                    Drag(drag.CurrentTransform, drag.TargetTransform);
                }
                else
                {
                    _game.TapUi(element);
                }

                // Gives the element's animation time to end, with a small margin, before Step is
                // looked at again.
                _game.Host.RunFor(element.AnimationTime + 0.05f);
            }

            // A piece may already count as found when its path ends, so it is tapped only if it
            // does not.
            if (!state.FoundedItem)
            {
                _game.TapUi(container.SearchItemView!);
                _game.Host.RunFor(0.3f);
            }
        }
    }

    private void Drag(Lumeno.Platform.Scenes.Transform from, Lumeno.Platform.Scenes.Transform to)
    {
        // Both points are fixed before the press, so movement during the drag does not shift the
        // end point.
        var a = Centre(from);
        var b = Centre(to);
        _game.Pointer.Press(0, a);
        _game.Host.Step();
        // Five moves, each with its own frame, so the game sees a drag and not a jump. The first
        // covers a fifth of the way, and at i = 5 the pointer is exactly on b.
        for (var i = 1; i <= 5; i++)
        {
            _game.Pointer.Move(0, System.Numerics.Vector2.Lerp(a, b, i / 5f));
            _game.Host.Step();
        }

        _game.Pointer.Release(0, b);
        _game.Host.Step();
    }

    private System.Numerics.Vector2 Centre(Lumeno.Platform.Scenes.Transform transform)
    {
        // The rectangle is read through the host, and the cast throws for a transform that is not
        // a RectTransform.
        var rect = _game.Host.Invoke(() => ((Lumeno.Platform.UI.RectTransform)transform).WorldRect);
        // A rectangle at X 10 with width 40 has its centre at X 30.
        return new System.Numerics.Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
    }
}

/*
 * Plays levels of several modes to their last find and checks which exit signal follows, and that
 * it comes once. The map modes start with nearly everything found, so FindTheRest has only the
 * last item or pair to tap before the win popup and its button. A puzzle is worked piece by piece
 * and left through its prize claim, while a daily step leaves with no button at all. The exit
 * lists are taken before the last find, so an exit fired too early would be counted too.
 */
using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.UI;
using Peekwood.Tests.Core.Self;

namespace Peekwood.Tests.Core.UserInterface;

/// <summary>
/// Every mode of the core test scene, as --core-test plays it with its interface, ends in a way on: the last find
/// opens the mode's win popup (or, in a daily step, goes on at once), and its button leaves the level once.
/// </summary>
public sealed class CoreTestSceneEndingsTests : IDisposable
{
    private const string Map = "kitchen";

    private readonly InterfaceLevel _level = new();

    public void Dispose() => _level.Dispose();

    private CoreSelfHarness Game => _level.Game;

    private WinPopups Wins => Game.Interface.WinPopups!;

    /// <summary>
    /// Pairs leaves two items because its last find is a whole pair; the other modes leave one.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Classic, 1, ExitCoreNextSceneMode.NextClassicMap)]
    [InlineData(GameMode.Elite, 1, ExitCoreNextSceneMode.ToMeta)]
    [InlineData(GameMode.Pairs, 2, ExitCoreNextSceneMode.ToMeta)]
    [InlineData(GameMode.Time, 1, ExitCoreNextSceneMode.ToMeta)]
    public void AMapModesLastFindOpensItsWinPopupWhoseButtonLeavesTheLevelOnce(GameMode mode, int left, ExitCoreNextSceneMode expected)
    {
        var map = Game.Maps.GetMapDefinition(Map)!;
        // Each mode keeps its own win total in the map's definition, so the number of items to
        // mark as found has to come from the part for the mode played.
        var total = mode switch
        {
            GameMode.Elite => map.MapDefinitionElite.TotalFoundItemForWin,
            GameMode.Pairs => map.MapDefinitionPairs.TotalFoundItemForWin,
            GameMode.Time => map.MapDefinitionTime.TotalFoundItemForWin,
            _ => map.MapDefinitionClassic.TotalFoundItemForWin,
        };
        // Marks the first items by index as found: a total of 45 with one left gives 0 to 43.
        _level.Play(mode, Map, Enumerable.Range(0, total - left).ToList());
        var exits = Game.Heard<ExitCoreSignal>();
        FindTheRest(mode);

        PopupViewBase popup = mode == GameMode.Classic ? Wins.WinCommonPopupView : Wins.WinCompletedPopupView;
        // The tap is aimed at the button as it is drawn, so the popup has to be at full size and
        // take input before the button is pressed.
        Game.Host.RunUntil(() => popup.IsActive && popup.CanvasGroup.Interactable && popup.PopupTransform.LocalScale.X >= 1f, maxFrames: 300);
        Assert.True(popup.IsActive, $"no win popup after the last find in {mode}");
        var button = mode == GameMode.Classic ? Wins.WinCommonPopupView.Parts.ButtonNextMap : Wins.WinCompletedPopupView.Parts.ButtonExit;
        // Two taps in a row, and a third once the exit has come, must still give a single exit.
        _level.TapUi(button);
        _level.TapUi(button);

        // The way to another level may wait for an interstitial and its ad break first.
        Game.Host.RunUntil(() => exits.Count > 0, maxFrames: 1800);
        _level.TapUi(button);
        // Gives a late second exit time to arrive before the list is compared.
        Game.Host.RunFor(1f);

        // Comparing the whole list checks the number of exits and their target together.
        Assert.Equal(new[] { expected }, exits.Select(e => e.NextSceneMode));
        Assert.False(popup.CanvasGroup.Interactable);
    }

    [Fact]
    public void APuzzlesLastPieceOpensItsPrizeWhoseClaimFliesTheCoinsAndLeaves()
    {
        var puzzle = Game.Maps.GetMapDefinition(Map)!.MapDefinitionPuzzles.GetLevelDefinition(0);
        var board = PuzzleBoard.Start(Game, Map, puzzle);
        var exits = Game.Heard<ExitCoreSignal>();
        // Works each piece once, in index order; the last one completes the puzzle and brings up
        // the prize.
        for (var piece = 0; piece < board.View.SearchItemContainers.Count; piece++)
        {
            board.Work(piece);
        }

        var popup = Wins.WinCompletedWithRewardPopupView;
        Game.Host.RunUntil(() => popup.IsActive && popup.PopupTransform.LocalScale.X >= 1f, maxFrames: 300);
        Assert.True(popup.Parts.RewardButtonsPanel.ActiveSelf);
        _level.TapUi(popup.Parts.ClaimCommonButton);
        Game.Host.RunUntil(() => exits.Count > 0, maxFrames: 600);

        Assert.Equal(new[] { ExitCoreNextSceneMode.ToMeta }, exits.Select(e => e.NextSceneMode));
        Assert.False(popup.Parts.ClaimPanelCanvasGroup.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Both steps have another one after them, so the exit has to name the next daily find, and the
    /// day's win screen must stay closed.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ADailyStepsLastFindGoesOnToTheNextStep(int step)
    {
        var daily = GameContent.Config.DailyFindsLevelsConfig.GetLevelDefinition(0);
        var map = daily.DailyFindsStepDefinitions[step].MapDefinition;
        // The installer is given the step's map together with its daily level and step number, so
        // the level knows which step of the day it is.
        _level.Play(GameMode.DailyFinds, map.Id, configure: i => i.SetLevel(map, dailyFindsLevelDefinition: daily, dailyFindsStep: step));
        var exits = Game.Heard<ExitCoreSignal>();
        // Asked from the running level's container, so the loop below ends at the total this step
        // plays to.
        var total = Game.Container.Resolve<IMapZoneCapProvider>().TotalFoundItemForWin;
        while (Game.MapModel.CurrentFoundItems < total)
        {
            _level.Find(_level.VisibleItem());
        }

        // Nothing is tapped after the last find: the exit has to come by itself.
        Game.Host.RunUntil(() => exits.Count > 0, maxFrames: 300);
        Assert.Equal(new[] { ExitCoreNextSceneMode.NextDailyFind }, exits.Select(e => e.NextSceneMode));
        Assert.False(Wins.WinDailyFindsScreenView.IsActive);
    }

    [Fact]
    public void TheDailyWinScreenHoldsAPrizeBoxForEveryStarTheStarTableCanGive()
    {
        _level.Play(GameMode.Classic, Map);

        // The fastest day earns the most stars the table has.
        var most = GameContent.Config.DailyFindsLevelsConfig.GetStarsCount(0);
        var screen = Wins.WinDailyFindsScreenView.Parts;
        Assert.InRange(most, 1, CoreUserInterfaceBuilder.DailyFindsStars);
        // Each of these lists must have exactly the number of stars the builder lays out, even if
        // the table's best day gives fewer.
        Assert.All(new[] { screen.CurrentPanelPrizes.Count, screen.ContinuePanelPrizes.Count, screen.PrizeSpritesList.Count, screen.CoinsContainerViews.Count, screen.StarsObjects.Count }, n => Assert.Equal(CoreUserInterfaceBuilder.DailyFindsStars, n));
    }

    /// <summary>Finds what is left as a player would; in Pairs an item and then its partner.</summary>
    private void FindTheRest(GameMode mode)
    {
        // An open win popup ends the loop as well, since VisibleItem throws when no item can be
        // seen clear of the interface.
        while (Game.Host.Invoke(() => Game.MapModel.SearchItemViews.Any(i => !i.IsFound)) && !Wins.WinCommonPopupView.IsActive && !Wins.WinCompletedPopupView.IsActive)
        {
            var item = _level.VisibleItem();
            if (mode != GameMode.Pairs)
            {
                _level.Find(item);
                continue;
            }

            // A pair's first tap only selects its item; the partner's tap finds both.
            var partner = _level.Model.SearchItemViews.First(i => !i.IsFound && i.GroupId == item.GroupId && !ReferenceEquals(i, item));
            // Find cannot be used for the first tap, as it asserts that the item is found right
            // after it. The partner then goes through VisibleItem again, which turns the camera to
            // it before the tap.
            Game.Hands.TapItem(item);
            _level.Find(_level.VisibleItem(i => ReferenceEquals(i, partner)));
        }
    }
}

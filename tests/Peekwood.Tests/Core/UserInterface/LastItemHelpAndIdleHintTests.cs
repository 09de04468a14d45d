using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.Data;

namespace Peekwood.Tests.Core.UserInterface;

/// <summary>The last-item offers on the bar's cells and the booster cells' idle hint, in the kitchen's Classic level played by taps.</summary>
public sealed class LastItemHelpAndIdleHintTests : IDisposable
{
    private readonly InterfaceLevel _level = new();

    public void Dispose() => _level.Dispose();

    private IMapModel Model => _level.Model;

    [Fact]
    public void AFindLeavingOneItemOffersItsCellsButtonAndAMiniLevelTakesEveryOfferAwayForGood()
    {
        _level.Play(GameMode.Classic, "kitchen");
        var (item, groupId) = FirstOfAPair();

        _level.Find(item);

        var cell = _level.CellOf(groupId);
        Assert.True(cell.GetLastSearchItemButton.GameObject.ActiveSelf);
        var mediator = _level.Game.Container.Resolve<IEnumerable<ICoreLifecycleStartSubscriber>>().OfType<LastSearchItemMediator>().Single();
        Assert.Equal(new[] { cell }, mediator.SearchItems);

        // Into the pantry and out again: the bar's cells come back from their pool without the offer.
        while (Model.CurrentFoundItems < 5)
        {
            _level.Find(_level.VisibleItem(i => i.GroupId != groupId));
        }

        _level.Game.Host.RunFor(2.5f);
        var switches = _level.Game.Heard<MiniLevelSwitchSignal>();
        _level.Game.Hands.TapWorld(_level.Game.Hands.SeenAt(Assert.Single(Model.MiniLevelEnterItemViews).GameObject));
        _level.Game.Host.StepUntil(() => switches.Count == 1);
        Assert.Empty(mediator.SearchItems);
        _level.Game.Host.RunFor(0.5f);
        _level.TapUi(_level.Ui.CoreHudView.MiniLevelButtonExit);
        _level.Game.Host.StepUntil(() => switches.Count == 2);
        _level.Game.Host.RunFor(0.5f);

        Assert.All(_level.Cells, c => Assert.False(c.GetLastSearchItemButton.GameObject.ActiveSelf, $"the cell of {c.GroupId} still offers its last item"));
        Assert.Empty(mediator.SearchItems);
        Assert.Empty(_level.Game.Unobserved);
    }

    [Fact]
    public void AnOfferNotTakenGoesAfterAMinute()
    {
        _level.Play(GameMode.Classic, "kitchen");
        var (item, groupId) = FirstOfAPair();
        _level.Find(item);
        var cell = _level.CellOf(groupId);
        Assert.True(cell.GetLastSearchItemButton.GameObject.ActiveSelf);

        _level.Game.Host.RunFor(LastSearchItemMediator.DelayBeforeHide / 1000f - InterfaceLevel.FindSettleSeconds - 1f);
        Assert.True(cell.GetLastSearchItemButton.GameObject.ActiveSelf);
        // The offer began when the cell's punch ended, about a second after the find.
        _level.Game.Host.RunFor(2.5f);
        Assert.False(cell.GetLastSearchItemButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void AfterTwelveIdleSecondsTheShownBoosterCellsHintOneAfterAnotherAndAFindStopsThemAll()
    {
        _level.Play(GameMode.Classic, "kitchen");
        var cells = _level.Ui.BoosterPanelView!.BoosterCellViews.Where(c => c.GameObject.ActiveSelf).ToList();
        Assert.True(cells.Count >= 2, "the kitchen's panel shows fewer than two boosters");

        _level.Game.Host.RunFor(BoosterPanelHintAnimationController.AnimationDelay / 1000f - 2f);
        Assert.All(cells, c => Assert.False(c.IsAnimate));
        _level.Game.Host.StepUntil(() => cells[0].ButtonAnimator.CurrentClip == BoosterCellView.HintTrigger, timeoutSeconds: 30);

        // The first has fired its hint, the second waits its two seconds.
        Assert.All(cells, c => Assert.True(c.IsAnimate));
        Assert.Equal(BoosterCellView.HintTrigger, cells[0].ButtonAnimator.CurrentClip);
        Assert.Null(cells[1].ButtonAnimator.CurrentClip);
        _level.Game.Host.RunFor(BoosterPanelHintAnimationController.CellStagger);
        Assert.Equal(BoosterCellView.HintTrigger, cells[1].ButtonAnimator.CurrentClip);

        _level.Find(_level.VisibleItem());

        Assert.All(cells, c => Assert.False(c.IsAnimate));
        Assert.All(cells, c => Assert.Equal(System.Numerics.Vector3.One, c.Transform.LocalScale));
        Assert.Empty(_level.Game.Unobserved);
    }

    /// <summary>
    /// Plays on until an item in view is the second-last of its group with the last one in the open areas too
    /// (the picture holds the items of the open areas only), and gives that item: finding it leaves exactly one.
    /// </summary>
    private (ISearchItemView Item, string GroupId) FirstOfAPair()
    {
        for (var finds = 0; finds < 30; finds++)
        {
            var pair = Unfound().Where(i => Left(i.GroupId) == 2 && Unfound().Count(o => o.GroupId == i.GroupId) == 2).ToList();
            foreach (var candidate in pair)
            {
                try
                {
                    var item = _level.VisibleItem(i => ReferenceEquals(i, candidate));
                    return (item, item.GroupId);
                }
                catch (InvalidOperationException)
                {
                }
            }

            // Play on: each find brings a group nearer its end, and each new area brings more of the groups' items in.
            var zone = Model.CurrentZoneIndex;
            _level.Find(_level.VisibleItem());
            if (Model.CurrentZoneIndex != zone)
            {
                // The camera flies to the new area first.
                _level.Game.Host.RunFor(2.5f);
            }
        }

        throw new InvalidOperationException("No group of the kitchen came down to its last two items in view.");
    }

    private IEnumerable<ISearchItemView> Unfound() => Model.SearchItemViews.Where(i => !i.IsFound);

    private int Left(string groupId) => Model.GetSearchItemsGroupModel(groupId) is { } group ? group.SearchItemsCount - group.FoundCount : 0;
}

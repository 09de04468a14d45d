/*
 * Follows one trip into the kitchen's pantry and back. The level is played to five finds, the
 * entrance is tapped, one pantry item is found, and the exit button is tapped; the bar, ring and
 * frame are read after each switch. The switch signal is counted, one on entry and two after the
 * exit, and a further half second lets the interface settle before it is read. The map's groups
 * are noted before entry to compare with on return.
 */
using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.Data;

namespace Peekwood.Tests.Core.UserInterface;

/// <summary>The interface inside the kitchen's pantry: the bar lists the pantry's groups, the ring counts its items, the HUD offers the way out.</summary>
public sealed class MiniLevelInterfaceTests : IDisposable
{
    private readonly InterfaceLevel _level = new();

    public void Dispose() => _level.Dispose();

    private IMapModel Model => _level.Model;

    [Fact]
    public void EnteringThePantrySwitchesTheBarRingAndFrameToItAndItsExitButtonBringsTheMapBack()
    {
        _level.Play(GameMode.Classic, "kitchen");
        while (Model.CurrentFoundItems < 5)
        {
            _level.Find(_level.VisibleItem());
        }

        _level.Game.Host.RunFor(2.5f);
        var mapGroups = _level.Cells.Select(c => c.GroupId).ToList();
        var miniLevels = _level.Game.Container.Resolve<CoreMiniLevelsModel>();
        var switches = _level.Game.Heard<MiniLevelSwitchSignal>();
        var entrance = Assert.Single(Model.MiniLevelEnterItemViews);

        _level.Game.Hands.TapWorld(_level.Game.Hands.SeenAt(entrance.GameObject));
        _level.Game.Host.StepUntil(() => switches.Count == 1);
        _level.Game.Host.RunFor(0.5f);

        // Compared in order: the bar must list the pantry's groups as the model gives them.
        Assert.Equal(miniLevels.LastModel.GroupIds, _level.Cells.Select(c => c.GroupId));
        Assert.True(_level.Bar.PreviewItemCardView.IsSimple);
        Assert.Equal(-295f, _level.Bar.ScrollViewportRect.OffsetMax.X);
        var ring = _level.Ui.MapProgressBarView;
        // The ring starts from zero for the pantry and counts its items alone, not the finds made
        // on the map.
        Assert.Equal($"0/{miniLevels.LastMapView!.SearchItemsViews.Count}", ring.ProgressText.Value);
        Assert.False(ring.SummaryText.GameObject.ActiveSelf);
        Assert.Equal(BottomCorePanelView.MiniLevelHeight, _level.Ui.BottomCorePanelView.Rect.Height);
        var hud = _level.Ui.CoreHudView;
        Assert.True(hud.MiniLevelButtonExit.GameObject.ActiveSelf);

        var item = miniLevels.LastMapView.SearchItemsViews[0];
        _level.Game.Hands.TapItem(item);
        _level.Game.Host.RunFor(InterfaceLevel.FindSettleSeconds);
        Assert.Equal($"1/{miniLevels.LastMapView.SearchItemsViews.Count}", ring.ProgressText.Value);

        _level.TapUi(hud.MiniLevelButtonExit);
        _level.Game.Host.StepUntil(() => switches.Count == 2);
        _level.Game.Host.RunFor(0.5f);

        // Both sides are sorted, so the same groups must return but their order on the bar is left
        // free.
        Assert.Equal(mapGroups.OrderBy(g => g), _level.Cells.Select(c => c.GroupId).OrderBy(g => g));
        Assert.Equal(-368f, _level.Bar.ScrollViewportRect.OffsetMax.X);
        // The five finds on the map and the one in the pantry add up to 6, so a pantry find counts
        // towards the map's total too.
        Assert.Equal("6/12", ring.ProgressText.Value);
        Assert.True(ring.SummaryText.GameObject.ActiveSelf);
        Assert.False(hud.MiniLevelButtonExit.GameObject.ActiveSelf);
        Assert.Empty(_level.Game.Unobserved);
    }
}

/*
 * Taps items and empty spots in a played level and looks at the marker views that appear as
 * children of the hints panel. Markers collects the active views of one type there, so a view
 * hidden for reuse in its pool does not count, and EmptyPoint searches the screen for a spot where
 * a tap can only miss. The tests advance the host by fixed times, because a marker's life is what
 * most of them measure.
 */
using System.Numerics;
using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.Data;
using Lumeno.Platform.Injection;

namespace Peekwood.Tests.Core.UserInterface;

/// <summary>The answer every tap in the picture gets: a marker over a found item, a burst where a tap found nothing.</summary>
public sealed class MarkerTests : IDisposable
{
    private readonly InterfaceLevel _level = new();

    public void Dispose() => _level.Dispose();

    private HintsPanelView Layer => _level.Ui.HintsPanelView;

    [Fact]
    public void ThePoolsHoldTheirStartingMarkersCellsAndIcons()
    {
        _level.Play(GameMode.Classic, "kitchen");
        var container = _level.Game.Container;

        Assert.Equal(CoreUserInterfaceInstaller.WrongTapHintPoolSize, Total(container.Resolve<WrongTapHintViewPool>()));
        Assert.Equal(CoreUserInterfaceInstaller.SearchItemCollectedHintPoolSize, Total(container.Resolve<SearchItemCollectedHintViewPool>()));
        Assert.Equal(CoreUserInterfaceInstaller.CollectedSearchItemAnimatedPoolSize, Total(container.Resolve<CollectedSearchItemAnimatedViewPool>()));
        // The cell pool has to cover a cell for each group of the level, so its expected size is
        // the larger of the starting size and the group count.
        Assert.Equal(Math.Max(CoreUserInterfaceInstaller.SearchItemCellPoolSize, _level.Model.GroupIds.Count), Total(container.Resolve<SearchItemCellViewPool>()));
    }

    [Fact]
    public void ATapOnEmptyPictureShowsABurstOverTheSpotThatFadesAndGoesBackToItsPool()
    {
        _level.Play(GameMode.Classic, "kitchen");
        var pool = _level.Game.Container.Resolve<WrongTapHintViewPool>();
        var spot = EmptyPoint();

        _level.Game.Hands.Tap(spot);
        var burst = Markers<WrongTapHintView>().Single();
        // Taps are in screen pixels and anchored positions in canvas units, hence the division: at
        // a canvas scale of 2, pixel 300 is expected at 150. The comparison rounds to whole units.
        var scale = _level.Ui.Canvas.Transform.LocalScale.X;
        Assert.Equal(spot.X / scale, burst.RectTransform.AnchoredPosition.X, 0);
        Assert.Equal(spot.Y / scale, burst.RectTransform.AnchoredPosition.Y, 0);

        _level.Game.Host.RunFor(1f);
        Assert.Empty(Markers<WrongTapHintView>());
        // An inactive view alone would pass the check above; a zero active count shows the burst
        // was also handed back to the pool.
        Assert.Equal(0, pool.ActiveCount);
        Assert.Empty(_level.Game.Unobserved);
    }

    [Fact]
    public void AFindShowsTheGroupsIconOverTheItemForTwoSeconds()
    {
        _level.Play(GameMode.Classic, "kitchen");
        // A group of several items is needed, since finding the only item of a group would
        // complete it and light the completed frame that must stay dark here.
        var item = _level.VisibleItem(i => _level.Model.GetSearchItemsGroupModel(i.GroupId)!.SearchItemsCount > 1);

        _level.Game.Hands.TapItem(item);
        _level.Game.Host.RunFor(0.5f);
        var marker = Markers<SearchItemCollectedHintView>().Single();
        Assert.Same(_level.CellOf(item.GroupId).IconImage.Sprite, marker.ImageIcon.Sprite);
        Assert.All(marker.CompletedObjects, o => Assert.False(o.ActiveSelf));
        // The expected place is worked out from the item's world position through the level's
        // camera, on the host like other engine calls.
        var expected = _level.Game.Host.Invoke(() => HintsLayer.ViewportPoint(_level.Game.Camera, Layer, item.SceneObject.Transform.Position));
        Assert.Equal(expected.X, marker.RectTransform.AnchoredPosition.X, 0);

        // This brings the time since the tap to two seconds, when the marker must still be there;
        // one more second must see it gone.
        _level.Game.Host.RunFor(1.5f);
        Assert.Single(Markers<SearchItemCollectedHintView>());
        _level.Game.Host.RunFor(1f);
        Assert.Empty(Markers<SearchItemCollectedHintView>());
    }

    [Fact]
    public void TheLastItemOfAGroupGetsTheCompletedFrame()
    {
        _level.Play(GameMode.Classic, "kitchen");
        // With a group of one item, the first find is also the last, so no play is needed to reach
        // the completed frame.
        var group = _level.Cells.First(c => c.Active && _level.Model.GetSearchItemsGroupModel(c.GroupId)!.SearchItemsCount == 1).GroupId;

        _level.Game.Hands.TapItem(_level.VisibleItem(i => i.GroupId == group));
        _level.Game.Host.RunFor(0.5f);

        var marker = Markers<SearchItemCollectedHintView>().Single();
        Assert.All(marker.CompletedObjects, o => Assert.True(o.ActiveSelf));
        Assert.Equal(Lumeno.Foundation.UiPalette.Leaf, marker.ImageStroke.Color);
    }

    [Fact]
    public void TheNextTouchCutsAMarkersStayShort()
    {
        _level.Play(GameMode.Classic, "kitchen");
        _level.Game.Hands.TapItem(_level.VisibleItem());
        _level.Game.Host.RunFor(0.5f);
        Assert.Single(Markers<SearchItemCollectedHintView>());

        // The miss raises a burst of its own, but that is another view type and is not counted
        // below. The find's marker is gone about one second after its tap, while an untouched one
        // still stands at two.
        _level.Game.Hands.Tap(EmptyPoint());
        _level.Game.Host.RunFor(0.5f);

        Assert.Empty(Markers<SearchItemCollectedHintView>());
    }

    [Fact]
    public void InPairsOnlyTheSecondItemOfAMatchGetsAMarker()
    {
        _level.Play(GameMode.Pairs, "garden");
        var finds = _level.Game.Heard<FoundSearchItemSignal>();
        // Any group with two items in the level will do, as a match in this mode is two items of
        // the same group.
        var group = _level.Model.SearchItemViews.GroupBy(i => i.GroupId).First(g => g.Count() >= 2);
        var pair = group.Take(2).ToArray();

        _level.Game.Hands.TapItem(pair[0]);
        _level.Game.Hands.TapItem(pair[1]);
        _level.Game.Host.StepFrames(3);

        // Both taps must be heard as finds; otherwise a single marker could just mean that one tap
        // missed.
        Assert.Equal(2, finds.Count);
        Assert.Single(Markers<SearchItemCollectedHintView>());
    }

    /// <summary>
    /// Looks at direct children of the panel only and copies them to a list, so a result does not
    /// change as later frames hide markers.
    /// </summary>
    private IReadOnlyList<T> Markers<T>()
        where T : Lumeno.Platform.Scenes.Component =>
        Layer.Transform.Children.Select(c => c.GameObject.GetComponent<T>()).Where(v => v is { GameObject.ActiveSelf: true }).Select(v => v!).ToList();

    private static int Total(IMemoryPool pool) => pool.TotalCount;

    /// <summary>A view pixel clear of the interface with nothing of the picture to hit under it.</summary>
    private Vector2 EmptyPoint()
    {
        // Scans a grid of 15 pixels, keeping 30 from the sides, 300 from the low end of y and 150
        // from the high end, and takes the first match. The result depends on the current camera
        // and interface, so it should be fetched just before the tap.
        var game = _level.Game;
        for (var y = 300; y < game.Screen.Height - 150; y += 15)
        {
            for (var x = 30; x < game.Screen.Width - 30; x += 15)
            {
                var screen = new Vector2(x, y);
                var world = game.Host.Invoke(() => game.Camera.ScreenToWorld(new Vector3(screen, 0)));
                // Two tests are needed: the physics query works in world space and knows the
                // picture's colliders, while the interface is asked with the screen point.
                if (game.Host.Invoke(() => game.Physics.OverlapPoint(new Vector2(world.X, world.Y))) is null && !game.Host.Invoke(() => game.Events!.IsPointerOverUi(screen)))
                {
                    return screen;
                }
            }
        }

        // Failing here tells a crowded view apart from a marker that did not appear.
        throw new InvalidOperationException("The view has no empty point clear of the interface.");
    }
}

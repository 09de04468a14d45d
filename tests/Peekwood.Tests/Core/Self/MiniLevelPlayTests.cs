/*
 * Plays the kitchen until its mini-level's entrance is active, goes in, finds its items and comes
 * back to the map. Map and mini-level share one count of finds, while the opening of zones waits
 * until the player is outside again. The signals are collected before the entrance is tapped, and
 * each switch is awaited by their count, since loading and unloading take frames. Leaving the
 * level at the end shows what was saved for the mini-level.
 */
using Lumeno.Core.Engine;
using Lumeno.Core.Self;
using Lumeno.Data;
using Lumeno.Platform.Logging;

namespace Peekwood.Tests.Core.Self;

/// <summary>A mini-level of a game map played in the core test scene by taps: entered, searched, completed and left.</summary>
public sealed class MiniLevelPlayTests : IDisposable
{
    private readonly CoreSelfHarness _game = CoreSelfHarness.OnGameContent();

    public void Dispose() => _game.Dispose();

    private IMapModel Model => _game.MapModel;

    private CoreMiniLevelsModel MiniLevels => _game.Container.Resolve<CoreMiniLevelsModel>();

    [Fact]
    public void TheKitchensPantryIsEnteredByItsDoorItsEightItemsAreFoundAndTheLevelGoesOnInTheMap()
    {
        _game.Play(GameMode.Classic, "kitchen");
        // The fifth find reaches zone 1's cap; the entrance is checked only after the run below
        // has given the zone time to open.
        FindUntil(5);
        _game.Host.RunFor(2.2f);
        var entrance = Assert.Single(Model.MiniLevelEnterItemViews);
        Assert.True(entrance.IsActive);
        var switches = _game.Heard<MiniLevelSwitchSignal>();
        var requests = _game.Heard<NewZoneOpeningRequest>();
        var opened = _game.Heard<NewZoneOpenedSignal>();

        _game.Hands.TapWorld(_game.Hands.SeenAt(entrance.GameObject));
        _game.Host.StepUntil(() => switches.Count == 1);

        // Kept in a local because LastMapView is null after the exit, when this view must be shown
        // to be destroyed.
        var view = MiniLevels.LastMapView!;
        Assert.True(switches[0].Active);
        Assert.False(Model.MapView!.GameObject.ActiveSelf);
        Assert.False(_game.Engine.MapZonesView.GameObject.ActiveSelf);
        Assert.Equal(("kitchen-pantry", 1, 0), (MiniLevels.LastModel.Name, MiniLevels.LastModel.Attempt, MiniLevels.LastMapIndex));
        var (min, max) = view.GetBounds();
        var plane = _game.Engine.BoundingPlane;
        // The camera's bounding plane must now match the mini-level's picture and not the map's
        // zones.
        Assert.Equal((min.X, max.X, min.Y, max.Y), (plane.MinX, plane.MaxX, plane.MinY, plane.MaxY));
        _game.Host.StepFrames(2);
        Assert.False(_game.Container.Resolve<InstantLoadingScreen>().IsShown);

        foreach (var item in view.SearchItemsViews)
        {
            _game.Hands.TapItem(item);
            Assert.True(item.IsFound, $"Tapping {item.SceneObject.Name} inside the pantry did not find it.");
        }

        // Thirteen finds pass zone 2's cap of twelve, but nothing opens while the player is inside.
        Assert.True(MiniLevels.LastModel.Completed);
        Assert.Equal((13, 1), (Model.CurrentFoundItems, Model.CurrentZoneIndex));
        Assert.Empty(requests);
        // The mini-level's finds raise the shared count, 5 + 8 = 13, but its views stay out of the
        // map's own list of found items.
        Assert.Empty(Model.FoundItemViews.Intersect(view.SearchItemsViews));

        _game.Host.Invoke(() => _game.SignalBus.Fire(new ExitMiniLevelItemSignal()));
        _game.Host.StepUntil(() => switches.Count == 2);
        Assert.False(switches[1].Active);
        Assert.True(view.GameObject.IsDestroyed);
        Assert.Null(MiniLevels.LastMapView);
        Assert.True(Model.MapView.GameObject.ActiveSelf);
        Assert.True(_game.Engine.MapZonesView.GameObject.ActiveSelf);
        Assert.False(entrance.IsActive);
        // The zone held back by the visit is caught up on exit: 13 finds are past the cap of 12
        // but short of the next, 18, so the index stops at 2.
        Assert.Equal(2, Model.CurrentZoneIndex);
        // Lets the zone finish opening before its signal is checked and the next item is tapped.
        _game.Host.RunFor(2.5f);
        Assert.Equal(new[] { 2 }, opened.Select(s => s.ZoneIndex));

        var next = Model.SearchItemViews.First(i => !i.IsFound);
        _game.Hands.TapItem(next);
        Assert.True(next.IsFound);
        Assert.Equal(14, Model.CurrentFoundItems);

        _game.ExitLevel();
        var mini = Assert.Single(_game.StoredProgress()!.MapProgressDataList.OfType<ClassicMapProgressData>().Single().MiniLevelsProgressData);
        // Sorted first, so the check is on which eight indexes were saved and not on the order of
        // finding.
        Assert.Equal(Enumerable.Range(0, 8), mini.FoundItemIxs.Order());
        Assert.Equal(1, mini.Attempt);
        Assert.Contains(_game.Log.Lines(LogLevel.Info), l => l.EndsWith("[MiniLevelSwitcher] Finish loading kitchen-pantry", StringComparison.Ordinal));
        Assert.Contains(_game.Log.Lines(LogLevel.Info), l => l.EndsWith("[MiniLevelSwitcher] Finish unloading", StringComparison.Ordinal));
        Assert.Empty(_game.Log.Lines(LogLevel.Error));
        Assert.Empty(_game.Unobserved);
    }

    /// <summary>Taps the open zones' unfound items in list order until the level has that many finds.</summary>
    private void FindUntil(int found)
    {
        // There is no wait for a zone to open between taps, so a target beyond the next cap would
        // tap while the camera is still in flight. The one call stops exactly at a cap, 5, and
        // waits afterwards.
        while (Model.CurrentFoundItems < found)
        {
            var next = Model.SearchItemViews.First(i => !i.IsFound);
            _game.Hands.TapItem(next);
            Assert.True(next.IsFound, $"Tapping {next.SceneObject.Name} did not find it.");
        }
    }
}

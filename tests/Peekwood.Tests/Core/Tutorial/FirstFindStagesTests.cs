/*
 * Follows a new player through stages 1, 2, 4, 7 and 8, tapping items and doors through the
 * harness's hands and reading the result from the trail. The first two tests use the meadow scene
 * held by the class; the door test builds a second scene on the game's own content and disposes it
 * itself. Besides the order of signals, the tests check that map dragging is locked while a hint
 * holds the player and free again after the pass. Waits for camera flights and level switches are
 * bounded by a frame count, so a stage that never comes fails the test instead of hanging it.
 */
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;

namespace Peekwood.Tests.Core.Tutorial;

/// <summary>The stages of a new player's first minutes on the test meadow (caps 3, 6 and 10; the shed's door in zone 1).</summary>
public sealed class FirstFindStagesTests : IDisposable
{
    private readonly TutorialScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Without a compass the pass of stage 2 also hides the overlay; with two owned the signal
    /// comes without "hide".
    /// </summary>
    [Theory]
    [InlineData(0, "passed 2 hide")]
    [InlineData(2, "passed 2")]
    public void TheFirstFindPassesStageOneATapAnywherePassesTheBarTheOverlayStaysForAnOwnedCompass(int compasses, string barPassed)
    {
        // Written to the record before Start, so that the level begins with this amount.
        _scene.Record.BoosterProgressDataList.Add(new BoosterProgressData { Kind = BoosterKind.Compass, Amount = compasses });
        _scene.Start("meadow", GameMode.Classic, passedStage: 0);

        var first = _scene.Stage<TutorialFindFirstSearchItem>();
        Assert.Equal("Apple", first.TargetSearchItemIndex!.SceneObject.Name);
        Assert.Equal(1, _scene.Core.Container!.Resolve<IUserPropertiesModel>().UserPropertiesData.LocationsUnlocked.Value);
        Assert.False(_scene.DragEnabled);

        // Any find passes it, not only the circled apple.
        var pear = _scene.Model.SearchItemViews.First(i => i.SceneObject.Name == "Pear");
        // Tapped directly because Find takes the first unfound item, which here is the circled
        // apple itself.
        _scene.Core.Hands.TapItem(pear);
        Assert.Equal(new[] { "active 1", "passed 1", "active 2" }, _scene.Trail.Entries);
        Assert.False(_scene.DragEnabled);

        _scene.TapAnywhere();
        Assert.Equal(new[] { "active 1", "passed 1", "active 2", barPassed }, _scene.Trail.Entries);
        Assert.Equal(2, _scene.Tutorial.PassedStage);
        Assert.True(_scene.DragEnabled);
        // The tap that passed the bar hit no item, so the count still stands at the one pear.
        Assert.Equal(1, _scene.Model.CurrentFoundItems);
        Assert.Empty(_scene.Core.Unobserved);
    }

    [Fact]
    public void TheZoomHintComesAndGoesAtTheFirstFindThatReachesSeven()
    {
        // Five items are found at the start, so the next find makes six and must stay silent, and
        // the one after makes seven.
        _scene.Start("meadow", GameMode.Classic, 3, 0, 1, 2, 3, 4);
        var camera = _scene.Core.Container!.Resolve<ICameraService>();
        // Switched off first, so that finding it on at the end proves the stage set it.
        _scene.Core.Host.Invoke(() => camera.IgnoreZoomStartedOverUi = false);

        _scene.Find(1);
        _scene.Core.Host.RunFor(3f);
        Assert.Empty(_scene.Trail.Entries);

        _scene.Find(1);
        Assert.Equal(new[] { "active 4", "passed 4 hide" }, _scene.Trail.Entries);
        // Shown and passed in one frame: the hint does not hold the player up.
        Assert.Equal(_scene.Trail.Frames["active 4"], _scene.Trail.Frames["passed 4 hide"]);
        Assert.True(_scene.DragEnabled);
        Assert.False(_scene.InputDisabled);
        Assert.True(camera.IgnoreZoomStartedOverUi);
        Assert.Equal(4, _scene.Tutorial.PassedStage);
    }

    [Fact]
    public void TheDoorIsShownOnceItsZoneOpensEnteringPassesItAndThePantrysOwnTutorialItemIsCircledInside()
    {
        // The game's kitchen: its pantry door stands in zone 1, which opens at 5 finds.
        using var kitchen = new TutorialScene(CoreSceneHarness.OnGameContent());
        kitchen.Start("kitchen", GameMode.Classic, passedStage: 6);
        var enter = kitchen.Stage<TutorialMiniLevelEnterActivate>();
        // Four finds are one short of the five that open the door's zone.
        kitchen.Find(4);
        Assert.Empty(kitchen.Trail.Entries);

        // The camera is put on the door, as near as the limits let it, at the default zoom.
        kitchen.Find(1);
        kitchen.Core.Host.RunUntil(() => kitchen.Trail.Entries.Count == 1, maxFrames: 200);
        var door = Assert.Single(kitchen.Model.MiniLevelEnterItemViews);
        Assert.Equal(new[] { "active 7" }, kitchen.Trail.Entries);
        Assert.Same(door.Transform, enter.TargetTransform);
        var rig = kitchen.Core.Objects!.DragCamera.Transform.Position;
        // A door near the map's edge cannot be centred, so the expected point is the door's
        // position clamped to the camera's limits. The rig's own Z is used because only X and Y
        // are compared.
        var nearest = kitchen.Core.Host.Invoke(() => kitchen.Core.Objects.BoundingPlane.Clamp(door.Transform.Position with { Z = rig.Z }));
        Assert.Equal((nearest.X, nearest.Y), (rig.X, rig.Y));
        Assert.True(kitchen.Core.Hands.OnScreen(kitchen.Core.Hands.ScreenPoint(door.Transform.Position)));
        Assert.Equal(CoreSceneLayout.DefaultOrthographicSize, kitchen.Core.Objects.Camera.OrthographicSize);
        Assert.False(kitchen.DragEnabled);

        kitchen.Core.Hands.TapWorld(kitchen.Core.Hands.SeenAt(door.GameObject));
        var miniLevels = kitchen.Core.Container!.Resolve<CoreMiniLevelsModel>();
        // The third entry is "active 8", which comes once the mini level is entered; its map view
        // is read only after that.
        kitchen.Core.Host.RunUntil(() => kitchen.Trail.Entries.Count == 3, maxFrames: 60);

        Assert.Equal(new[] { "active 7", "passed 7 hide", "active 8" }, kitchen.Trail.Entries);
        Assert.True(miniLevels.HasActiveMiniLevel);
        var inside = kitchen.Stage<TutorialMiniLevelFindFirstSearchItem>();
        Assert.Same(miniLevels.LastMapView!.TutorialSearchItemView, inside.TargetSearchItemIndex);
        Assert.False(kitchen.DragEnabled);

        // Any find inside passes it.
        kitchen.Core.Host.StepFrames(2);
        // Leaves out the circled item, so the pass cannot be owed to it.
        var other = miniLevels.LastMapView.SearchItemsViews.First(i => !ReferenceEquals(i, inside.TargetSearchItemIndex));
        kitchen.Core.Hands.TapItem(other);
        Assert.Equal(new[] { "active 7", "passed 7 hide", "active 8", "passed 8 hide" }, kitchen.Trail.Entries);
        Assert.Equal(8, kitchen.Tutorial.PassedStage);
        Assert.True(kitchen.DragEnabled);
        Assert.Empty(kitchen.Core.Unobserved);
    }
}

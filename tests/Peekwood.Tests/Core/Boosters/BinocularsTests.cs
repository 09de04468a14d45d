/*
 * Runs the binoculars booster through a whole level scene and checks which object gets the next
 * mark, where its marker stands and when marks are withdrawn. Each test starts a level with a set
 * amount, uses the booster through UseTimes, then compares Marked, the model's side, with Pool and
 * ShownMarkers, the scene's side. UseTimes must do the using wherever Marked is read afterwards,
 * because it is what records the order of the marks. The model, pool and map are resolved from the
 * running level at each access, so they can be read only after Start.
 */
using System.Numerics;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Platform.Scenes;

namespace Peekwood.Tests.Core.Boosters;

/// <summary>
/// The binoculars on the test meadow. The camera starts over zone 0 at (-24, 0): the apple (-30, 0) and the pear
/// (-24, 6) are equally near, the apple first in the list, then the plum (-18, -6).
/// </summary>
public sealed class BinocularsTests : IDisposable
{
    /// <summary>
    /// Replaceable because the kitchen test swaps in a level on other content; the properties below
    /// read through this field, so they follow the swap, and Dispose releases whichever level is
    /// current.
    /// </summary>
    private BoosterLevel _level = new();

    public void Dispose() => _level.Dispose();

    private CoreSceneHarness Core => _level.Core;

    private BoosterBinocularsModel Marks => _level.Resolve<BoosterBinocularsModel>();

    private BoosterBinocularsSelectionViewPool Pool => _level.Resolve<BoosterBinocularsSelectionViewPool>();

    /// <summary>
    /// The pool starts with two idle markers and three uses need a third, so the counts go from (0,
    /// 2) to (3, 0) only if the pool creates one on demand.
    /// </summary>
    [Fact]
    public void EachUseMarksTheNearestUnmarkedItemAPulsingMarkerFollowsItThePoolGrowsPastItsTwo()
    {
        Start(GameMode.Classic);
        Assert.Equal((0, 2, "BoosterBinocularsSelectionView"), (Pool.ActiveCount, Pool.InactiveCount, Pool.GroupObject.Name));

        UseTimes(3);

        Assert.Equal(new[] { "Apple", "Pear", "Plum" }, Marked());
        Assert.Equal((3, 0), (Pool.ActiveCount, Pool.InactiveCount));
        Core.Host.RunFor(0.5f);
        var markers = ShownMarkers();
        // Both sides are sorted by place because the order of the pool's children need not match
        // the order of marking.
        Assert.Equal(
            Marked().Select(name => _level.Item(name).SceneObject.Transform.Position).Order(ByPlace),
            markers.Select(m => m.Transform.Position).Order(ByPlace));
        // The pulse is caught at an arbitrary phase, so only the bounds of its scale are checked.
        Assert.All(markers, m => Assert.InRange(m.Transform.LocalScale.X, 1.05f, 1.69f));

        Assert.Equal(0, _level.Amount(BoosterKind.Binoculars));
    }

    [Fact]
    public void AUseFliesTheCameraToTheMarkZoomingInAllTheWay()
    {
        Start(GameMode.Classic);
        var pinch = Core.Objects!.PinchCamera;

        _level.Use(BoosterKind.Binoculars);
        Core.Host.RunFor(0.75f);
        var rig = Core.Objects.DragCamera.Transform.Position;
        // Partway through the flight X must lie strictly between the start at -24 and the apple at
        // -30, which rules out both a jump and a camera that has not moved.
        Assert.InRange(rig.X, -29.9f, -24.1f);
        Core.Host.RunFor(1f);

        Assert.True(Vector3.Distance(new Vector3(-30, 0, 0), Core.Objects.DragCamera.Transform.Position) < 1e-2f);
        Assert.Equal(pinch.MinZoom, pinch.Zoom, 3);
        Assert.Empty(Core.Unobserved);
    }

    [Fact]
    public void FindingAMarkedItemTakesItsMarkerBackInTheSameFrame()
    {
        Start(GameMode.Classic);
        UseTimes(2);
        Core.Host.Step();
        // Markers carry no item name here, so the apple's marker is recognised by standing within
        // a thousandth of a unit of the apple.
        var marker = ShownMarkers().Single(m => Vector3.Distance(m.Transform.Position, _level.Item("Apple").SceneObject.Transform.Position) < 1e-3f);
        var gone = false;
        // The flag is taken inside the signal handler, so it shows the marker's state at the
        // moment of the announcement; checking after the tap could not tell whether the marker
        // went before or after it.
        Core.SignalBus.Subscribe<FoundSearchItemSignal>(_ => gone = !marker.GameObject.ActiveSelf);

        Core.Hands.TapItem(_level.Item("Apple"));

        Assert.True(gone, "the marker was still shown when the find was announced");
        Assert.Equal(new[] { "Pear" }, Marked());
        Assert.False(marker.IsShowing);
        Assert.Same(Pool.GroupObject.Transform, marker.Transform.Parent);
    }

    /// <summary>
    /// Four of the five uses find something to mark: three items, then the entrance. The fifth is
    /// refused, so 9 - 4 = 5 remain.
    /// </summary>
    [Fact]
    public void WithEveryUnfoundItemMarkedTheOpenEntranceIsMarkedThenTheBinocularsAreRefusedAndNotSpent()
    {
        _level.Holding((BoosterKind.Binoculars, 9)).Start("meadow", GameMode.Classic, 0, 1, 2);

        UseTimes(5);

        Assert.Equal(new[] { "Cup", "Key", "Apple2", "Shed" }, Marked());
        Assert.Equal(5, _level.Amount(BoosterKind.Binoculars));
        Assert.True(Marks.IsBusyTransform(_level.Model.MiniLevelEnterItemViews.Single().Transform));
    }

    /// <summary>
    /// Tapping the apple selects it and clears its mark. The camera is then moved over the pear, so
    /// plain nearness would choose the pear and only the pairing rule leads to Apple2.
    /// </summary>
    [Fact]
    public void InPairsASelectionTakesItsOwnMarkAwayAndTheNextMarkGoesToItsPartnerThoughOthersAreNearer()
    {
        _level.Holding((BoosterKind.Binoculars, 3)).Start("meadow", GameMode.Pairs);
        UseTimes(1);
        Assert.Equal(new[] { "Apple" }, Marked());

        Core.Hands.TapItem(_level.Item("Apple"));
        Assert.Empty(Marked());
        Core.Hands.LookAt(_level.Item("Pear").SceneObject.Transform.Position);
        UseTimes(1);

        Assert.Equal(new[] { "Apple2" }, Marked());
    }

    [Fact]
    public void InsideTheKitchensPantryOnlyItsItemsAreMarkedThenItsDoorOpeningOrClosingItClearsEveryMark()
    {
        // The level made by the field initializer is released first, since after the assignment
        // nothing would refer to it any more.
        _level.Dispose();
        _level = new BoosterLevel(CoreSceneHarness.OnGameContent());
        var kitchen = _level;
        kitchen.Holding((BoosterKind.Binoculars, 50)).Start("kitchen", GameMode.Classic, 0, 1, 2, 3, 4);
        var switches = kitchen.Heard<MiniLevelSwitchSignal>();
        UseTimes(1);
        Assert.Single(Marked());

        var door = kitchen.Model.MiniLevelEnterItemViews.Single();
        // The door is tapped in the world, and the run then waits, for at most 60 frames, until
        // the switch is announced; only then are the marks expected to be gone.
        kitchen.Core.Hands.TapWorld(kitchen.Core.Hands.SeenAt(door.GameObject));
        kitchen.Core.Host.RunUntil(() => switches.Count == 1, maxFrames: 60);
        Assert.Empty(Marked());
        Assert.Equal(0, Pool.ActiveCount);

        var pantry = kitchen.Resolve<CoreMiniLevelsModel>().LastMapView!.SearchItemsViews.Select(i => i.SceneObject.Name).ToList();
        // One use more than the pantry has items: the last mark must fall on the door, so it is
        // compared separately, and the items before it are compared as a sorted set because their
        // order depends on distance.
        UseTimes(pantry.Count + 1);
        Assert.Equal(pantry.Order(StringComparer.Ordinal), Marked().SkipLast(1).Order(StringComparer.Ordinal));
        Assert.Equal(door.GameObject.Name, Marked()[^1]);

        kitchen.Core.Host.Invoke(() => kitchen.Core.SignalBus.Fire(new ExitMiniLevelItemSignal()));
        kitchen.Core.Host.RunUntil(() => switches.Count == 2, maxFrames: 60);
        Assert.Empty(Marked());
        Assert.Equal(0, Pool.ActiveCount);
        Assert.Empty(kitchen.Core.Unobserved);
    }

    [Fact]
    public void LeavingTheLevelTakesEveryMarkerBack()
    {
        Start(GameMode.Classic);
        UseTimes(2);

        Core.Host.Invoke(() => _level.Resolve<IExitCoreSignalSender>().SendSignal(ExitCoreNextSceneMode.ToMeta));

        Assert.Empty(Marked());
        Assert.Equal((0, 2), (Pool.ActiveCount, Pool.InactiveCount));
        Assert.Empty(Core.Unobserved);
    }

    private void Start(GameMode mode) => _level.Holding((BoosterKind.Binoculars, 3)).Start("meadow", mode);

    /// <summary>
    /// Orders by X, then Y, and ignores Z, so two objects that differ only in Z count as equal.
    /// </summary>
    private static readonly Comparer<Vector3> ByPlace = Comparer<Vector3>.Create((a, b) => (a.X, a.Y).CompareTo((b.X, b.Y)));

    /// <summary>
    /// Only ever appended to. Marked filters it by what is busy now, so a withdrawn mark drops out
    /// of the result, while an object marked again would keep its first position.
    /// </summary>
    private readonly List<Transform> _markOrder = new();

    /// <summary>
    /// Looks for newly busy objects after each single use, which is what gives the order; looking
    /// once after all uses would give the order of Markable instead. A refused use adds nothing.
    /// </summary>
    private void UseTimes(int times)
    {
        for (var i = 0; i < times; i++)
        {
            _level.Use(BoosterKind.Binoculars);
            _markOrder.AddRange(Markable().Where(t => Marks.IsBusyTransform(t) && !_markOrder.Contains(t)));
        }
    }

    /// <summary>Everything a mark can go to: the open zones' items and entrances, and the open mini-level's items.</summary>
    private IEnumerable<Transform> Markable()
    {
        // Null as long as no mini-level has been opened, in which case the items of the level
        // alone are offered.
        var miniLevel = _level.Resolve<CoreMiniLevelsModel>().LastMapView;
        return _level.Model.SearchItemViews.Select(i => i.SceneObject.Transform)
            .Concat(miniLevel?.SearchItemsViews.Select(i => i.SceneObject.Transform) ?? [])
            .Concat(_level.Model.MiniLevelEnterItemViews.Select(e => e.Transform));
    }

    /// <summary>The marked objects' names in the order they were marked.</summary>
    private string[] Marked() => _markOrder.Where(Marks.IsBusyTransform).Select(t => t.GameObject.Name).ToArray();

    /// <summary>
    /// Reads the children of the pool's group object and keeps the active ones, since idle markers
    /// are parented there too.
    /// </summary>
    private List<BoosterBinocularsSelectionView> ShownMarkers() =>
        Pool.GroupObject.Transform.Children.Select(c => c.GameObject.GetComponent<BoosterBinocularsSelectionView>()!).Where(m => m.GameObject.ActiveSelf).ToList();
}

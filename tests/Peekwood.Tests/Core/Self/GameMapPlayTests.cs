using System.Numerics;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Platform.Injection;

namespace Peekwood.Tests.Core.Self;

/// <summary>
/// Levels of the game's own maps played in the core test scene as a person would: each item tapped where it can
/// be seen, through the pointer stream, the gestures and the hit test, with the level saved into SQLite.
/// </summary>
public sealed class GameMapPlayTests : IDisposable
{
    private readonly CoreSelfHarness _game = CoreSelfHarness.OnGameContent();

    public void Dispose() => _game.Dispose();

    private IMapModel Model => _game.MapModel;

    [Fact]
    public void AClassicMapIsPlayedFromNothingToTheWinLeftOnTheWayAndResumedFromTheSavedFile()
    {
        _game.Play(GameMode.Classic, "kitchen");
        var caps = _game.Container.Resolve<IMapZoneCapProvider>();
        Assert.Equal(new[] { 0, 5, 12, 18, 26, 35, 45 }, caps.ZoneActivationCaps);
        Assert.Equal(new[] { true, false, false, false, false, false }, _game.Covers.Select(c => c.Opened));

        var opened = _game.Heard<NewZoneOpenedSignal>();
        FindUntil(5);
        Assert.Equal(1, Model.CurrentZoneIndex);
        Assert.Equal(Enumerable.Range(0, 5), _game.StoredProgress()!.MapProgressDataList.Single().FoundItemIxs);
        _game.Host.RunFor(2.2f);
        Assert.Equal(new[] { 1 }, opened.Select(s => s.ZoneIndex));
        Assert.True(_game.Covers[1].Opened);
        Assert.Equal(1f, _game.Covers[1].Material.Color.A);

        FindUntil(8);
        _game.ExitLevel();
        var saved = _game.StoredProgress()!.MapProgressDataList.Single();
        Assert.Equal(8, saved.FoundItemIxs.Count);

        _game.Relaunch();
        _game.Play(GameMode.Classic, "kitchen", saved.FoundItemIxs);
        Assert.Equal(new[] { 0, 1 }, Model.ActiveZoneIndexes);
        Assert.Equal(new[] { true, true, false }, _game.Covers.Take(3).Select(c => c.Opened));
        Assert.All(saved.FoundItemIxs, ix => Assert.False(Model.SearchItemViews[ix].SceneObject.ActiveSelf));
        Assert.Equal(8, Model.CurrentFoundItems);

        var wins = _game.Heard<WinCoreSignal>();
        opened = _game.Heard<NewZoneOpenedSignal>();
        FindUntil(45);

        Assert.Single(wins);
        Assert.Equal(new[] { 2, 3, 4, 5 }, opened.Select(s => s.ZoneIndex));
        Assert.All(_game.Covers, c => Assert.True(c.Opened));
        var won = _game.StoredProgress()!.MapProgressDataList.Single();
        Assert.Equal((true, 1), (won.Completed, won.CompletedCount));
        Assert.Empty(won.FoundItemIxs);
        Assert.Empty(_game.Unobserved);
    }

    [Fact]
    public void APairsMapTakesTwoTapsOnOneGroupAWrongSecondTapOnlyMovesTheSelection()
    {
        _game.Play(GameMode.Pairs, "garden");
        var selections = _game.Heard<SelectSearchItemSignal>();
        var finds = _game.Heard<FoundSearchItemSignal>();
        var wins = _game.Heard<WinCoreSignal>();
        var groups = Model.SearchItemViews.GroupBy(i => i.GroupId).Where(g => g.Count() >= 2).ToList();
        var (first, other) = (groups[0].First(), groups[1].First());

        _game.Hands.TapItem(first);
        _game.Hands.TapItem(other);
        Assert.Equal(new[] { first, other }, selections.Select(s => s.SearchItemView));
        Assert.Empty(finds);

        foreach (var group in groups)
        {
            foreach (var pair in group.Chunk(2).Where(p => p.Length == 2))
            {
                _game.Hands.TapItem(pair[0]);
                _game.Hands.TapItem(pair[1]);
                _game.Host.StepFrames(2);
            }
        }

        var win = _game.Container.Resolve<IMapZoneCapProvider>().TotalFoundItemForWin;
        Assert.True(finds.Count >= win, $"{finds.Count} finds of {win}");
        Assert.All(finds.Chunk(2), pair => Assert.Equal((true, false, pair[0].SearchItemView.GroupId), (pair[0].IsPair, pair[1].IsPair, pair[1].SearchItemView.GroupId)));
        Assert.Single(wins);
        Assert.Empty(_game.Unobserved);
    }

    [Fact]
    public void AnEliteMapOpensEveryZoneAtOnceAndIsWonByItsOwnTotal()
    {
        _game.Play(GameMode.Elite, "harbour");
        Assert.All(_game.Covers, c => Assert.True(c.Opened));
        var wins = _game.Heard<WinCoreSignal>();
        var requests = _game.Heard<NewZoneOpeningRequest>();

        FindUntil(_game.Container.Resolve<IMapZoneCapProvider>().TotalFoundItemForWin);

        Assert.Single(wins);
        Assert.Empty(requests);
        Assert.Equal(30, Model.CurrentFoundItems);
    }

    [Fact]
    public void ATapOnACoveredZonesItemOrOnEmptyPictureFindsNothing()
    {
        _game.Play(GameMode.Classic, "kitchen");
        var taps = _game.Heard<FingerTapSignal>();
        var finds = _game.Heard<FoundSearchItemSignal>();

        // The bottom-left zone's item nearest zone 0. The camera shows no covered zone to a player, so the limits
        // are widened to the whole picture: the tap handler's own check is what must refuse the item.
        var covered = Model.MapView!.GetSearchItemsViewsByZoneIndex(GameMode.Classic, 1).Skip(Model.SearchItemViews.Count).MaxBy(i => i.SceneObject.Transform.Position.X)!;
        var (min, max) = _game.Host.Invoke(() => _game.Engine.MapZonesView.GetBounds(Enumerable.Range(0, CoreSceneLayout.ZoneCount)));
        _game.Host.Invoke(() => _game.Container.Resolve<ICameraService>().ChangeConstrain(max.X, max.Y, min.X, min.Y, useSafeArea: false));
        _game.Hands.LookAt(new Vector3(-100, -16, 0));
        var onCover = _game.Hands.ScreenPoint(covered.SceneObject.Transform.Position);
        Assert.True(_game.Hands.OnScreen(onCover), $"{covered.SceneObject.Name} is off screen at {onCover}");
        _game.Hands.Tap(onCover);

        _game.Hands.LookAt(_game.Engine.MapZonesView.MapZoneViews[0].Transform.Position);
        var empty = EmptyPoint();
        _game.Hands.Tap(empty);

        Assert.Equal(2, taps.Count);
        Assert.All(taps, t => Assert.Null(t.TappedSearchItemView));
        Assert.Empty(finds);
        Assert.False(covered.IsFound);
    }

    [Fact]
    public void TapsOnAPanelOverTheMapNeverReachTheItemsBelowIt()
    {
        _game.Play(GameMode.Classic, "kitchen");
        var taps = _game.Heard<FingerTapSignal>();
        using var panel = new BottomPanel(_game.Scenes, _game.Screen, _game.Pointer, _game.Host.Exceptions);
        var item = Model.SearchItemViews.First(i => _game.Hands.ScreenPoint(_game.Hands.SeenAt(i.SceneObject)).Y < _game.Screen.Height / 4f);

        _game.Hands.Tap(_game.Hands.ScreenPoint(_game.Hands.SeenAt(item.SceneObject)));

        Assert.Empty(taps);
        Assert.False(item.IsFound);
    }

    [Fact]
    public void ThePanLimitsGrowWithTheOpenZones()
    {
        // With the tutorial off: its first stage holds the map still for a new player.
        _game.Play(GameMode.Classic, "kitchen", configure: scene => scene.TutorialProgressData = new TutorialProgressData { PassedStage = -1 });
        var rig = _game.Engine.DragCamera.Transform;

        // The view's edge stops at the open zones' edge: the centre stays half a view inside it. At the default
        // zoom the view is 30 units tall and as wide as the screen's shape makes it.
        var halfWidth = CoreSceneLayout.DefaultOrthographicSize * _game.Screen.Width / _game.Screen.Height;
        var halfHeight = CoreSceneLayout.DefaultOrthographicSize;

        // Dragging the picture right brings its left side into view; zone 0 spans x from -9 to 9.
        PanAllTheWay(Vector2.UnitX);
        Assert.Equal(-9f + halfWidth, rig.Position.X, 3);
        PanAllTheWay(-Vector2.UnitX);
        Assert.Equal(9f - halfWidth, rig.Position.X, 3);

        // Zone 1 lies to the left of zone 0, zone 2 to the right; the top row opens later.
        FindUntil(5);
        PanAllTheWay(Vector2.UnitX);
        Assert.Equal(-27f + halfWidth, rig.Position.X, 3);
        PanAllTheWay(-Vector2.UnitX);
        Assert.Equal(9f - halfWidth, rig.Position.X, 3);

        FindUntil(12);
        PanAllTheWay(-Vector2.UnitX);
        Assert.Equal(27f - halfWidth, rig.Position.X, 3);
        PanAllTheWay(-Vector2.UnitY);
        Assert.Equal(0f - halfHeight, rig.Position.Y, 3);

        FindUntil(18);
        PanAllTheWay(-Vector2.UnitY);
        Assert.Equal(32f - halfHeight, rig.Position.Y, 3);
    }

    /// <summary>
    /// Taps the open zones' unfound items, in list order, until the level has that many finds; when a zone opens,
    /// waits for the camera's flight and the cover's fade, as the camera cannot be panned meanwhile.
    /// </summary>
    private void FindUntil(int found)
    {
        while (Model.CurrentFoundItems < found)
        {
            var next = Model.SearchItemViews.First(i => !i.IsFound);
            var zone = Model.CurrentZoneIndex;
            _game.Hands.TapItem(next);
            Assert.True(next.IsFound, $"Tapping {next.SceneObject.Name} at {_game.Hands.SeenAt(next.SceneObject)} did not find it.");
            if (Model.CurrentZoneIndex != zone)
            {
                _game.Host.RunFor(2.2f);
            }
        }
    }

    /// <summary>Drags the picture by whole screens until the camera stops at its limit.</summary>
    private void PanAllTheWay(Vector2 direction)
    {
        var centre = new Vector2(_game.Screen.Width / 2f, _game.Screen.Height / 2f);
        var rig = _game.Engine.DragCamera.Transform;
        for (var i = 0; i < 10; i++)
        {
            var before = rig.Position;
            _game.Hands.Drag(centre, centre + direction * 400f);
            if (Vector3.Distance(before, rig.Position) < 1e-3f)
            {
                return;
            }
        }
    }

    /// <summary>A view pixel with nothing to hit under it.</summary>
    private Vector2 EmptyPoint()
    {
        for (var y = 20; y < _game.Screen.Height; y += 20)
        {
            for (var x = 20; x < _game.Screen.Width; x += 20)
            {
                var screen = new Vector2(x, y);
                var world = _game.Host.Invoke(() => _game.Camera.ScreenToWorld(new Vector3(screen, 0)));
                if (_game.Host.Invoke(() => _game.Physics.OverlapPoint(new Vector2(world.X, world.Y))) is null)
                {
                    return screen;
                }
            }
        }

        throw new InvalidOperationException("Every point of the view hits something.");
    }
}

/*
 * Taps a started classic level at world or screen points and checks the FingerTapSignal that comes
 * out, or that none does. Start prepares the level and collects the signals in a list, which the
 * tests read after tapping. A tap on empty picture or on a covered item still sends a signal, with
 * its item left null, whereas interface taps, disabled input and an ended level send nothing.
 */
using System.Numerics;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Runtime;

namespace Peekwood.Tests.Core;

/// <summary>Taps on the test meadow through the pointer stream: what <see cref="FingerTapSignal"/> names, and when none goes out.</summary>
public sealed class TapInputTests : IDisposable
{
    private readonly CoreSceneHarness _core = new();
    private List<FingerTapSignal> _taps = new();

    public void Dispose() => _core.Dispose();

    public static TheoryData<string, bool, Vector2, string?> Points => new()
    {
        // What lies under the point, whether the map was completed before (every zone open), the point, the item named.
        { "an item of an open zone", false, new Vector2(-30, 0), "Apple" },
        { "an item of a covered zone", false, new Vector2(-6, 0), null },
        { "empty picture", false, new Vector2(-30, -10), null },
        { "the same item once its zone is open", true, new Vector2(-6, 0), "Cup" },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void ATapNamesTheItemUnderItsPointOnlyWhenTheItemsZoneIsOpen(string what, bool completed, Vector2 point, string? item)
    {
        Start(completed);

        // The camera shows no covered zone to a player; with the limits over the whole picture, the tap handler's
        // own check is what must refuse a covered zone's item.
        var (min, max) = _core.Host.Invoke(() => _core.Objects!.MapZonesView.GetBounds(Enumerable.Range(0, CoreSceneLayout.ZoneCount)));
        // The limits go in with the maximum corner first and the minimum second, the reverse of
        // how GetBounds returns them.
        _core.Host.Invoke(() => _core.Container!.Resolve<ICameraService>().ChangeConstrain(max.X, max.Y, min.X, min.Y, useSafeArea: false));
        _core.Hands.TapWorld(new Vector3(point, 0));

        var tap = Assert.Single(_taps);
        Assert.Equal(item, tap.TappedSearchItemView?.SceneObject.Name);
        // The point passes through screen coordinates and back, so a small tolerance is allowed
        // instead of equality.
        Assert.True(Vector2.Distance(point, new Vector2(tap.WorldPosition.X, tap.WorldPosition.Y)) < 0.05f, what);
        Assert.Null(tap.TappedBoosterItemView);
        Assert.Null(tap.TappedCoinsOnMapItemView);
        Assert.Null(tap.TappedMiniLevelEnterItemView);
    }

    [Fact]
    public void APickUpACoinAndAnEntranceAreEachNamedInTheirOwnField()
    {
        Start(completed: true);
        // The pick-up has to be shown first, since the tap needs an active view to aim at.
        _core.Host.Invoke(() => _core.MapModel.ShowBoosterItem(Array.Empty<int>(), 0));
        var pickUp = _core.MapModel.GetActiveBoosterItemView().View!;

        _core.Hands.TapWorld(pickUp.SceneObject.Transform.Position);
        _core.Hands.TapWorld(new Vector3(-12, -16, 0));
        _core.Hands.TapWorld(new Vector3(-10, 8, 0));

        // Position in these lists is the order of the taps. Read together, the three lists show
        // that each tap fills its own field and leaves the other two null.
        Assert.Equal(new[] { pickUp.SceneObject.Name, null, null }, _taps.Select(t => t.TappedBoosterItemView?.SceneObject.Name));
        Assert.Equal(new[] { null, "Coin", null }, _taps.Select(t => t.TappedCoinsOnMapItemView?.SceneObject.Name));
        Assert.Equal(new[] { null, null, "Shed" }, _taps.Select(t => t.TappedMiniLevelEnterItemView?.GameObject.Name));
        Assert.Contains(_core.Lines(LogLevel.Info), l => l.EndsWith("[Core] OnFingerTapHandler: Shed", StringComparison.Ordinal));
    }

    [Fact]
    public void WhileAMiniLevelIsOpenTheMainPicturesItemsUnderItAreNotFindable()
    {
        Start(completed: true);
        _core.Host.Invoke(() =>
        {
            // Giving the model a mini-level view is what marks one as open for the tap handler; no
            // entrance is tapped here.
            var miniLevels = _core.Container!.Resolve<CoreMiniLevelsModel>();
            miniLevels.LastMapView = _core.Scenes.Instantiate(_core.MapModel.MiniLevelEnterItemViews[0].MapView);
        });

        // This is the apple's point, and the completed map has its zone open, so only the open
        // mini-level can be why no item is named.
        _core.Hands.TapWorld(new Vector3(-30, 0, 0));

        Assert.Null(Assert.Single(_taps).TappedSearchItemView);
    }

    [Fact]
    public void NoSignalGoesOutForATapOnTheInterfaceOrWhileInputIsDisabledOrAfterTheLevelEnded()
    {
        Start(completed: false);
        var apple = _core.MapModel.SearchItemViews[0];
        // The panel lives only inside this block; left in place, it could swallow the later taps
        // and make their empty results meaningless.
        using (var panel = new BottomPanel(_core.Scenes, _core.Screen, _core.Pointer, _core.Host.Exceptions))
        {
            // Close in, looking above the apple puts it low on the view, under the panel.
            _core.Host.Invoke(() => _core.Container!.Resolve<ICameraService>().CameraZoomInMinAsync(0f)).Forget();
            _core.Host.StepFrames(2);
            _core.Hands.LookAt(apple.SceneObject.Transform.Position + new Vector3(0, 4, 0));
            var underPanel = _core.Hands.ScreenPoint(apple.SceneObject.Transform.Position);
            // Guards the setup: if the apple were not in the lowest quarter of the screen, the tap
            // could miss the panel and test something else.
            Assert.InRange(underPanel.Y, 0, _core.Screen.Height / 4f);
            _core.Hands.Tap(underPanel);
            Assert.Empty(_taps);
        }

        var input = _core.Container!.Resolve<IInputControl>();
        input.Disabled = true;
        _core.Hands.TapItem(apple);
        Assert.Empty(_taps);

        input.Disabled = false;
        // The same tap now gets through, which proves that the silence before came from the flag
        // and not from a bad aim.
        _core.Hands.TapItem(apple);
        Assert.Single(_taps);

        _core.Host.Invoke(() => _core.Container.Resolve<IExitCoreSignalSender>().SendSignal(ExitCoreNextSceneMode.ToMeta));
        _core.Hands.Tap(_core.Hands.ScreenPoint(_core.MapModel.SearchItemViews[1].SceneObject.Transform.Position));
        Assert.Single(_taps);
        // The flag is still off, so the silence after the exit comes from the level's end and not
        // from disabled input.
        Assert.False(input.Disabled);
    }

    private void Start(bool completed)
    {
        _core.Enter.Completed = completed;
        _core.Play("meadow", GameMode.Classic).StartAndFinish();
        // The new list must be set before subscribing, because the handler is bound to that list's
        // own Add; replacing it afterwards would leave the tests reading an empty one. Subscribing
        // after the start also keeps out earlier signals.
        _taps = new List<FingerTapSignal>();
        _core.SignalBus.Subscribe<FingerTapSignal>(_taps.Add);
    }
}

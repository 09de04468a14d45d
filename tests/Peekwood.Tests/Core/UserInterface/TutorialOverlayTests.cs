/*
 * Checks which hint, hole and pointer the tutorial overlay shows at a stage, and which taps get
 * through it or pass the stage. Play sets the passed stage, the items already found and the
 * booster amounts before the level starts, and the engine then picks the stage to show. Taps go
 * through the hands of the test game at screen points, so the darkening can really block them. The
 * last test fires the tutorial signals itself to make a new stage meet a running fade.
 */
using System.Numerics;
using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Peekwood.Tests.Core.UserInterface;

/// <summary>The tutorial overlay over the game's kitchen, shown by the engine's real stages and passed by taps through the event system.</summary>
public sealed class TutorialOverlayTests : IDisposable
{
    private readonly InterfaceLevel _level = new();

    public void Dispose() => _level.Dispose();

    private TutorialScreenView Overlay => _level.Ui.TutorialScreenView!;

    private IBoosterModel Boosters => _level.Game.Container.Resolve<IBoosterModel>();

    [Fact]
    public void ANewPlayersFirstLevelCirclesTheTutorialItemCatchesTapsOffItAndMovesOnToTheBarOnceItIsFound()
    {
        Play(passedStage: 0);
        var target = _level.Model.MapView!.TutorialSearchItemView!;

        Assert.True(Overlay.IsActive);
        Assert.True(Overlay.InverseMaskCircle.ActiveSelf);
        Assert.Equal("Tap on the item to collect it!", Overlay.HintText.Value);
        // The tap goes to where the item is seen, while the hole is centred on the item's
        // transform position, so the two points are worked out separately.
        var seen = _level.Game.Hands.ScreenPoint(_level.Game.Hands.SeenAt(target.SceneObject));
        var hole = Centre(Overlay.InverseMaskCircleTransform);
        Assert.True(Vector2.Distance(hole, _level.Game.Hands.ScreenPoint(target.Transform.Position)) < 1f, $"the hole is at {hole}");
        var pointer = Overlay.Pointer.Position;
        Assert.Equal(hole.X, pointer.X, 1);
        Assert.True(pointer.Y > hole.Y, "the hand stands above the hole");

        // A tap on the darkening reaches nothing below; the one on the item in the hole finds it.
        var other = _level.Model.SearchItemViews.First(i => !i.IsFound && i != target && Offscreen(i, hole) is { } p && _level.Game.Hands.OnScreen(p));
        _level.Game.Hands.Tap(_level.Game.Hands.ScreenPoint(_level.Game.Hands.SeenAt(other.SceneObject)));
        Assert.False(other.IsFound);
        _level.Game.Hands.Tap(seen);
        Assert.True(target.IsFound);

        // The bar's stage follows in the next frame: the bubble at the bottom over the panel, and no hole left.
        _level.Game.Host.StepFrames(2);
        Assert.Equal("Find all the items from this list to complete the world", Overlay.HintText.Value);
        Assert.False(Overlay.InverseMaskCircle.ActiveSelf);
        Assert.True(Overlay.InverseMaskBar.GameObject.ActiveSelf);
        Assert.Equal(new Vector2(0.5f, 0f), Overlay.HintRectTransform.AnchorMin);
        var panel = _level.Ui.BottomCorePanelView;
        // The bubble is anchored to the bottom edge, so its height is the panel's default height
        // plus a fixed 670. The bar's mask starts right at the panel's top.
        Assert.Equal(panel.DefaultHeight + 670f, Overlay.HintRectTransform.AnchoredPosition.Y, 1);
        Assert.Equal(panel.DefaultHeight, Overlay.InverseMaskBar.OffsetMin.Y, 1);

        // With no compass to come, any tap passes the stage and the overlay fades away.
        _level.Game.Hands.Tap(new Vector2(20f, 480f));
        // The overlay turns inactive only when its fade has ended, so the wait is the fade's
        // length with 0.1 s to spare.
        _level.Game.Host.RunFor(Overlay.AlphaAnimationDuration + 0.1f);
        Assert.False(Overlay.IsActive);
        Assert.False(Overlay.HintRectTransform.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheBinocularsStageMarksTheirCellFreeAndUsingThemGivesOneBackWithTheClaimSound()
    {
        Play(passedStage: 2, found: Enumerable.Range(0, 6).ToList(), binoculars: 1);
        var cell = Cell(BoosterKind.Binoculars);
        Assert.True(Overlay.IsActive);

        // The level's start has waited out the panel's slide, after which the cell takes its badge.
        Assert.True(cell.FreePanel.ActiveSelf);
        Assert.True(Vector2.Distance(Centre(Overlay.InverseMaskCircleTransform), Centre(cell.Rect())) < 1f);
        // Subscribed after the start, so the list holds only the changes that the tap causes.
        var gains = _level.Game.Heard<ChangeBoosterProgressAmountSignal>();

        _level.TapUi(cell);

        // The order counts: using the binoculars first takes one away silently, then the tutorial
        // gives one back with the sound. From the one at the start that makes 1 - 1 + 1 = 1.
        Assert.Equal(new[] { (BoosterMediator.Source, -1, false), (TutorialScreenController.Source, 1, true) }, gains.Select(g => (g.Source, g.Delta, g.WithSound)));
        Assert.Equal(1, Boosters.GetBoosterProgressData(BoosterKind.Binoculars).Amount);
        Assert.False(cell.FreePanel.ActiveSelf);
        Assert.Contains(_level.Game.Audio.Played, p => p.Clip.Name.Contains("BoosterClaim", StringComparison.Ordinal));
        _level.Game.Host.RunFor(Overlay.AlphaAnimationDuration + 0.1f);
        Assert.False(Overlay.IsActive);
    }

    [Fact]
    public void APlayerPastTheTutorialNeverSeesTheOverlay()
    {
        Play(passedStage: InterfaceLevel.TutorialDone);
        // The extra second would reveal an overlay that comes up late rather than in the first
        // frames.
        _level.Game.Host.RunFor(1f);

        Assert.False(Overlay.IsActive);
    }

    [Fact]
    public void AStageThatStartsWhileTheOverlayFadesOutKeepsItShown()
    {
        Play(passedStage: InterfaceLevel.TutorialDone);
        // The player is past the tutorial, so no stage starts by itself and the signals fired by
        // hand are the only ones at work.
        var stage = _level.Game.Container.ResolveAll<ITutorialStage>().OfType<TutorialZoomOut>().Single();
        _level.Game.Host.Invoke(() => _level.Game.SignalBus.Fire(new TutorialActiveSignal(stage)));
        _level.Game.Host.RunFor(Overlay.AlphaAnimationDuration + 0.1f);

        // Both signals go out in one call, so the second stage starts while the fade-out begun by
        // the first is under way. The wait afterwards is longer than a fade, so a fade that still
        // ran to its end would leave the overlay hidden and fail the test.
        _level.Game.Host.Invoke(() =>
        {
            _level.Game.SignalBus.Fire(new TutorialPassedSignal(stage, hideScreen: true));
            _level.Game.SignalBus.Fire(new TutorialActiveSignal(stage));
        });
        _level.Game.Host.RunFor(Overlay.AlphaAnimationDuration + 0.1f);

        Assert.True(Overlay.IsActive);
        Assert.Equal(1f, Overlay.CanvasGroup.Alpha);
        Assert.True(Overlay.ZoomOutPanel.ActiveSelf);
    }

    private BoosterCellView Cell(BoosterKind kind) =>
        _level.Game.Container.Resolve<BoosterPanelViewModel>().GetBoosterCellView(kind, out var cell) ? cell : throw new InvalidOperationException($"{kind} has no cell.");

    /// <summary>Where the item is seen, when that is well clear of the hole.</summary>
    private Vector2? Offscreen(ISearchItemView item, Vector2 hole)
    {
        // Both limits must hold: more than 150 from the hole and higher than 300. A point 100
        // away, or one at Y 200, gives null and the search goes on to the next item.
        var point = _level.Game.Hands.ScreenPoint(_level.Game.Hands.SeenAt(item.SceneObject));
        return Vector2.Distance(point, hole) > 150f && point.Y > 300f ? point : null;
    }

    private static Vector2 Centre(RectTransform rect)
    {
        // The rectangle is given by a corner and a size, so half the size is added: X 100 with
        // width 40 gives 120.
        var world = rect.WorldRect;
        return new Vector2(world.X + world.Width / 2f, world.Y + world.Height / 2f);
    }

    /// <summary>
    /// The compass amount is fixed at zero, and the first-level test relies on that for the overlay
    /// to close after the bar's stage. A null list of finds starts the level without any given.
    /// </summary>
    private void Play(int passedStage, IReadOnlyList<int>? found = null, int binoculars = 0) =>
        _level.Play(GameMode.Classic, "kitchen", found, installer =>
        {
            installer.TutorialProgressData = new TutorialProgressData { PassedStage = passedStage };
            installer.SetBoosters(
            [
                new BoosterProgressData { Kind = BoosterKind.Binoculars, Amount = binoculars },
                new BoosterProgressData { Kind = BoosterKind.Compass, Amount = 0 },
            ]);
        });
}

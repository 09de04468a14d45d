/*
 * Works pieces of a puzzle by tapping and dragging on a harness canvas, and checks the model's
 * step, the path elements and the hidden item. Work builds a controller for one container at a
 * chosen step and returns the model it advances; Drag and the harness's Tap supply the input. A
 * step counts as soon as the tap or drop succeeds, but the next element or the item becomes
 * available only after that element's animation, so tests run the clock between steps.
 */
using System.Numerics;
using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;
using Peekwood.Tests.Core.Puzzle;
using Peekwood.Tests.Foundation.View;

namespace Peekwood.Tests.Core.UserInterface;

/// <summary>
/// Pieces of the fixture puzzle worked on a 1080x1920 canvas through the pointer stream and the event system: the
/// blanket behind a leaf to tap and a rug to drag, the basket in the open, the thermos behind a lid, a box and a log.
/// </summary>
public sealed class PuzzleInteractionControllerTests : IDisposable
{
    private readonly ViewHarness _ui = new();
    private readonly ResourceScope _resources = PuzzleTemplates.Fixtures();
    private readonly PuzzleMainView _puzzle;
    /// <summary>
    /// Filled by Work, so Dispose can release the controllers a test has made.
    /// </summary>
    private readonly List<PuzzleInteractionController> _controllers = new();

    public PuzzleInteractionControllerTests()
    {
        _puzzle = _ui.Start(() => PuzzleTemplates.Place(_ui.Scenes, _resources, PuzzleTemplates.Meadow, _ui.Canvas.Transform, _ui.Tweens));
    }

    /// <summary>
    /// Controllers go first, while the views, pointer and scheduler they were given still exist.
    /// One test disposes its controller itself, so a second Dispose on a controller has to be
    /// harmless.
    /// </summary>
    public void Dispose()
    {
        _controllers.ForEach(c => c.Dispose());
        _resources.Dispose();
        _ui.Dispose();
    }

    private PuzzleSearchItemContainer Blanket => _puzzle.SearchItemContainers[0];

    private PuzzleSearchItemContainer Thermos => _puzzle.SearchItemContainers[2];

    [Fact]
    public void APieceResumesAtItsSavedStepEarlierElementsDoneAndTheNextOneActive()
    {
        // Step is the index of the next element to work: at 2, the lid (0) and the box (1) are
        // done and the log (2) is active.
        var thermos = Work(Thermos, step: 2);

        Assert.Equal(PuzzleInteractiveItemView.DoneTriggerName, Thermos.Path[0].LastTriggerName);
        Assert.False(((PuzzleClickItemView)Thermos.Path[1]).Button.Interactable);
        var log = (PuzzleDragItemView)Thermos.Path[2];
        Assert.True(log.CurrentTransform.GameObject.ActiveSelf);
        Assert.False(Thermos.SearchItemView!.SceneObject.ActiveSelf);

        // The box is done: a tap there reaches no handler of the path, and the step stays.
        _ui.Tap(Thermos.Path[1]);
        Assert.Equal(2, thermos.Step);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void APieceWhosePathIsDoneShowsAtOnceUnlessItIsFound(bool found, bool shown)
    {
        // The blanket's path has two elements, a leaf and a rug, so step 2 lies past its end.
        Work(Blanket, step: 2, found: found);
        // The basket has nothing in front of it, so the default step 0 already means a finished
        // path.
        Work(_puzzle.SearchItemContainers[1], found: found);

        Assert.Equal(shown, Blanket.SearchItemView!.SceneObject.ActiveSelf);
        Assert.Equal(shown, _puzzle.SearchItemContainers[1].SearchItemView!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ATapOnTheActiveElementCompletesItsStepALaterOneTakesNoTap()
    {
        var thermos = Work(Thermos);
        var changes = 0;
        thermos.OnChangedStep += () => changes++;
        var (lid, box) = ((PuzzleClickItemView)Thermos.Path[0], (PuzzleClickItemView)Thermos.Path[1]);
        Assert.False(box.Button.Interactable);

        _ui.Tap(lid);
        // The step and its event come with the tap itself, while the lid is still animating and
        // the box is still locked.
        Assert.Equal((1, 1), (thermos.Step, changes));
        Assert.False(box.Button.Interactable);
        _ui.Tap(lid);
        Assert.Equal(1, thermos.Step);

        // The small margin carries the clock past the end of the animation, when the box unlocks.
        _ui.Host.RunFor(lid.AnimationTime + 0.05f);
        Assert.True(box.Button.Interactable);
        _ui.Tap(box);
        Assert.Equal((2, 2), (thermos.Step, changes));
    }

    /// <summary>
    /// The limit is inclusive: 150 from the spot still completes the step, 151 does not.
    /// </summary>
    [Theory]
    [InlineData(150f, true)]
    [InlineData(151f, false)]
    public void ACoverLetGoWithinTheDropDistanceOfItsSpotCompletesTheStepFurtherItGoesBack(float fromSpot, bool completes)
    {
        var blanket = Work(Blanket, step: 1);
        var rug = (PuzzleDragItemView)Blanket.Path[1];
        var cover = rug.CurrentTransform;
        // Noted before the drag, because a held cover is moved to another parent and follows the
        // pointer.
        var (start, parent) = (cover.Position, cover.Parent);
        var spot = ViewHarness.Centre(rug.TargetTransform.GameObject.GetComponent<Image>()!);

        // The offset lies on the x axis alone, so fromSpot is the whole distance to the target.
        Drag(ViewHarness.Centre(cover.GameObject.GetComponent<Image>()!), spot + new Vector2(fromSpot, 0));

        Assert.Equal(completes ? 2 : 1, blanket.Step);
        // The cover returns to its own parent after either outcome; only completing the step hides
        // it.
        Assert.Same(parent, cover.Parent);
        Assert.Equal(!completes, cover.GameObject.ActiveSelf);
        if (!completes)
        {
            Assert.Equal(start, cover.Position);
            // The animator stands at speed 0 while the cover is held, so a returned cover must
            // have it running again.
            Assert.Equal(1f, rug.CurrentTransformAnimator!.Speed);
        }
    }

    [Fact]
    public void AHeldCoverFollowsTheFingerFrozenInItsWiggle()
    {
        Work(Blanket, step: 1);
        var rug = (PuzzleDragItemView)Blanket.Path[1];
        var from = ViewHarness.Centre(rug.CurrentTransform.GameObject.GetComponent<Image>()!);

        _ui.Pointer.Press(0, from);
        _ui.Frames(1);
        _ui.Pointer.Move(0, from + new Vector2(40, -300));
        _ui.Frames(1);

        Assert.Equal(new Vector3(from + new Vector2(40, -300), 0), rug.CurrentTransform.Position);
        // While held, the cover hangs under the puzzle's root instead of its own parent.
        Assert.Same(_puzzle.Transform, rug.CurrentTransform.Parent);
        Assert.Equal(0f, rug.CurrentTransformAnimator!.Speed);
        // Ends the press so that the drag isn't left open when the test is torn down.
        _ui.Pointer.Release(0, from + new Vector2(40, -300));
        _ui.Frames(1);
    }

    [Fact]
    public void AWholePathIsWorkedInOrderThenThePieceWaitsForItsTap()
    {
        var thermos = Work(Thermos);
        var (lid, box, log) = (Thermos.Path[0], Thermos.Path[1], (PuzzleDragItemView)Thermos.Path[2]);

        _ui.Tap(lid);
        _ui.Host.RunFor(lid.AnimationTime + 0.05f);
        _ui.Tap(box);
        _ui.Host.RunFor(box.AnimationTime + 0.05f);
        Drag(ViewHarness.Centre(log.CurrentTransform.GameObject.GetComponent<Image>()!), ViewHarness.Centre(log.TargetTransform.GameObject.GetComponent<Image>()!));
        // The drop has been made, but the item stays hidden until the log's animation has run out.
        Assert.False(Thermos.SearchItemView!.SceneObject.ActiveSelf);
        _ui.Host.RunFor(log.AnimationTime + 0.05f);

        Assert.Equal(3, thermos.Step);
        Assert.True(Thermos.SearchItemView.SceneObject.ActiveSelf);
        var taps = 0;
        Thermos.SearchItemView.AddClickButtonListener(() => taps++);
        _ui.Tap(Thermos.SearchItemView);
        Assert.Equal(1, taps);
    }

    [Fact]
    public void ADisposedControllerStartsNoFurtherStepEvenWhenAnAnimationWasRunning()
    {
        var thermos = Work(Thermos);
        var box = (PuzzleClickItemView)Thermos.Path[1];

        _ui.Tap(Thermos.Path[0]);
        // Disposes while the lid's animation is under way. The tap has already set the step to 1;
        // what must not follow is the lid's done trigger or the box unlocking.
        _controllers.Single().Dispose();
        _ui.Host.RunFor(1f);

        Assert.Equal(1, thermos.Step);
        Assert.False(box.Button.Interactable);
        Assert.Equal(PuzzleInteractiveItemView.InteractionTriggerName, Thermos.Path[0].LastTriggerName);
    }

    /// <summary>
    /// The model takes its group from the container's own item, and the controller works on this
    /// same instance, so a test can watch Step and FoundedItem on what is returned.
    /// </summary>
    private CorePuzzleModel Work(PuzzleSearchItemContainer container, int step = 0, bool found = false)
    {
        var model = new CorePuzzleModel(container.SearchItemView!.GroupId) { FoundedItem = found, Step = step };
        _controllers.Add(_ui.Start(() => new PuzzleInteractionController(container, model, _puzzle.Transform, _ui.Pointer, _ui.Host.Scheduler)));
        return model;
    }

    /// <summary>Down on the cover, a few moves to the drop point, up there: a finger's drag through the pointer stream.</summary>
    private void Drag(Vector2 from, Vector2 to)
    {
        _ui.Pointer.Press(0, from);
        _ui.Frames(1);
        for (var i = 1; i <= 4; i++)
        {
            // The moves land at a quarter, half, three quarters and the full way, so the pointer
            // is already at the drop point when it is released. The frame after each event lets it
            // be handled before the next.
            _ui.Pointer.Move(0, Vector2.Lerp(from, to, i / 4f));
            _ui.Frames(1);
        }

        _ui.Pointer.Release(0, to);
        _ui.Frames(1);
    }
}

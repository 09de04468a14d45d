/*
 * Drives the elements of a placed puzzle through a running view harness. The constructor places a
 * copy of the template under the harness's canvas and puts its animators on the harness's tweens,
 * so running the host's time moves the animations. Tests change state inside the harness's Run,
 * send taps through its Tap and then read transforms, colours and buttons. Containers are
 * addressed by position: blanket, basket, thermos.
 */
using System.Numerics;
using Lumeno.Core.Engine;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;
using Peekwood.Tests.Foundation.View;

namespace Peekwood.Tests.Core.Puzzle;

/// <summary>
/// The path elements and pieces of the fixture puzzle placed on a 1080x1920 canvas: what each state does to the
/// element, what the pointer reaches through the event system, and how an animated element comes back after it
/// was hidden.
/// </summary>
public sealed class PuzzleElementViewTests : IDisposable
{
    private readonly ViewHarness _ui = new();
    private readonly ResourceScope _resources = PuzzleTemplates.Fixtures();
    private readonly PuzzleMainView _puzzle;

    public PuzzleElementViewTests()
    {
        _puzzle = _ui.Start(() => PuzzleTemplates.Place(_ui.Scenes, _resources, PuzzleTemplates.Meadow, _ui.Canvas.Transform, _ui.Tweens));
    }

    public void Dispose()
    {
        _resources.Dispose();
        _ui.Dispose();
    }

    private PuzzleSearchItemContainer Blanket => _puzzle.SearchItemContainers[0];

    /// <summary>
    /// The casts rest on the template's path order, a tap element first and a drag element second;
    /// swapping them in the fixture makes these properties throw.
    /// </summary>
    private PuzzleClickItemView Leaf => (PuzzleClickItemView)Blanket.Path[0];

    private PuzzleDragItemView Rug => (PuzzleDragItemView)Blanket.Path[1];

    [Fact]
    public void TheTemplateKeepsItsPiecesPathsAndBackgroundInTheCopyTheSceneHolds()
    {
        Assert.Equal(new[] { 2, 0, 3 }, _puzzle.SearchItemContainers.Select(c => c.Path.Count));
        // The copy's references lead to the copy's own objects, not back into the dormant template.
        Assert.All(_puzzle.SearchItemContainers.SelectMany(c => c.Path.Append<Component>(c.SearchItemView!)), e => Assert.NotNull(e.GameObject.Scene));
        // One object sits between an element and the puzzle's root, hence the two parent steps.
        Assert.Same(_puzzle.Transform, Leaf.Transform.Parent!.Parent);
        Assert.Equal(new Lumeno.Platform.Rendering.Color(1f, 0xEE / 255f, 0xDD / 255f), _puzzle.OverlayColor);
        Assert.Equal(new Vector2(600, 600), ((RectTransform)_puzzle.Transform).Size);
    }

    [Fact]
    public void ATapElementTakesTapsOnlyWhileActiveAndLetsThemThroughOnceDone()
    {
        var taps = new List<string>();
        Leaf.AddClickButtonListener(() => taps.Add("leaf"));
        ((PuzzleClickItemView)_puzzle.SearchItemContainers[2].Path[1]).AddClickButtonListener(() => taps.Add("box"));
        var blanket = Blanket.SearchItemView!;
        blanket.AddClickButtonListener(() => taps.Add("blanket"));

        // The same tap is sent twice, first inactive and then active, and the final list holds
        // "leaf" only once.
        _ui.Run(Leaf.SetInactive);
        _ui.Tap(Leaf);
        _ui.Run(Leaf.SetActive);
        _ui.Tap(Leaf);
        // Both elements of the blanket's path are done before the blanket is tapped, so neither
        // should take the tap in its place.
        _ui.Run(() =>
        {
            Rug.SetDone();
            Leaf.SetDone();
        });
        _ui.Tap(blanket);

        // The box has no animation: done, it stays where it lay, over the thermos, and must let the tap through.
        var thermos = _puzzle.SearchItemContainers[2];
        thermos.SearchItemView!.AddClickButtonListener(() => taps.Add("thermos"));
        _ui.Run(() => thermos.Path.ToList().ForEach(e => e.SetDone()));
        // Guards the setup: if the box no longer covered the thermos's centre, the next tap would
        // prove nothing about passing through it.
        Assert.True(((RectTransform)thermos.Path[1].Transform).ContainsWorldPoint(ViewHarness.Centre(thermos.SearchItemView)));
        _ui.Tap(thermos.SearchItemView);

        Assert.Equal(new[] { "leaf", "blanket", "thermos" }, taps);
        Assert.False(Leaf.Button.Interactable);
        Leaf.RemoveAllListeners();
        Assert.Equal(0, Leaf.Button.ClickListenerCount);
    }

    [Fact]
    public void ATappedElementPlaysItsWayOutAndDoneLeavesItThere()
    {
        var start = Leaf.Transform.LocalPosition;
        _ui.Run(Leaf.PlayAnimation);
        _ui.Host.RunFor(Leaf.AnimationTime / 2);
        Assert.NotEqual(start, Leaf.Transform.LocalPosition);
        // Half a duration has already run, so this brings the total to one and a half and the way
        // out has surely ended before the exact end values are checked.
        _ui.Host.RunFor(Leaf.AnimationTime);

        Assert.Equal(start + new Vector3(-120, 100, 0), Leaf.Transform.LocalPosition, Close);
        Assert.Equal(30f, RotationMath.ZDegrees(Leaf.Transform.LocalRotation), 2);
        Assert.Equal(0f, Leaf.GetComponent<Image>()!.Color.A, 3);

        // The position is compared again after this call, because done must neither send the
        // element back to its start nor move it a second time.
        _ui.Run(Leaf.SetDone);
        Assert.Equal(PuzzleInteractiveItemView.DoneTriggerName, Leaf.LastTriggerName);
        Assert.Equal(start + new Vector3(-120, 100, 0), Leaf.Transform.LocalPosition, Close);
    }

    [Fact]
    public void AnElementShownAgainReturnsToItsLastState()
    {
        var lid = _puzzle.SearchItemContainers[2].Path[0];
        var start = lid.Transform.LocalPosition;
        _ui.Run(lid.PlayAnimation);
        // Hiding comes a third of the way in, so the stopped position lies between start and end;
        // a whole duration then passes while hidden without moving it.
        _ui.Host.RunFor(lid.AnimationTime / 3);
        _ui.Run(() => lid.GameObject.SetActive(false));
        var stopped = lid.Transform.LocalPosition;
        _ui.Host.RunFor(lid.AnimationTime);
        Assert.Equal(stopped, lid.Transform.LocalPosition);

        _ui.Run(() => lid.GameObject.SetActive(true));
        // One and a half durations leave room for the animation to play in full from its beginning
        // after the element is shown.
        _ui.Host.RunFor(lid.AnimationTime * 1.5f);
        Assert.Equal(start + new Vector3(0, 120, 0), lid.Transform.LocalPosition, Close);
        Assert.Equal(0.2f, lid.GetComponent<Image>()!.Color.A, 3);

        _ui.Run(lid.SetDone);
        _ui.Run(() => lid.GameObject.SetActive(false));
        // Moved back by hand while hidden, so the end position found afterwards can only come from
        // showing the element again. No animation time is run this time: the done state applies
        // without a replay.
        lid.Transform.LocalPosition = start;
        _ui.Run(() => lid.GameObject.SetActive(true));
        Assert.Equal(start + new Vector3(0, 120, 0), lid.Transform.LocalPosition, Close);
    }

    [Fact]
    public void AnElementWithoutAnimatorStillChangesStateAndRemembersNoTrigger()
    {
        var box = (PuzzleClickItemView)_puzzle.SearchItemContainers[2].Path[1];
        var start = box.Transform.LocalPosition;

        _ui.Run(() =>
        {
            box.PlayAnimation();
            box.SetDone();
        });

        // The empty trigger name shows that neither call was recorded, while the button still
        // turned off. The position is compared exactly, since nothing should have moved the box.
        Assert.Equal((start, "", false), (box.Transform.LocalPosition, box.LastTriggerName, box.Button.Interactable));
        Assert.Same(box.Transform, box.BoosterTargetTransform);
    }

    [Fact]
    public void ADragElementShowsItsCoverOnlyWhileActiveAndHearsThePointerOnIt()
    {
        var (downs, ups) = (0, 0);
        Rug.OnPointerDownEvent += () => downs++;
        Rug.OnPointerUpEvent += () => ups++;
        var cover = Rug.CurrentTransform.GameObject;

        _ui.Run(Rug.SetInactive);
        Assert.False(cover.ActiveSelf);
        _ui.Run(Rug.SetActive);
        Assert.True(cover.ActiveSelf);
        Assert.Equal(PuzzleDragItemView.IdleClipName, Rug.CurrentTransformAnimator!.CurrentClip);
        Assert.True(Rug.CurrentTransformAnimator.IsPlaying);

        // The leaf lies over the rug's cover; once it is done, the pointer reaches the cover.
        _ui.Run(Leaf.SetDone);
        _ui.Tap(Rug.CurrentTransform.GameObject.GetComponent<Image>()!);
        Assert.Equal((1, 1), (downs, ups));

        // Stopping the cover's animator shows as speed 0 and letting it go on as speed 1.
        _ui.Run(() => Rug.SetCurrentTransformAnimator(false));
        Assert.Equal(0f, Rug.CurrentTransformAnimator.Speed);
        _ui.Run(() => Rug.SetCurrentTransformAnimator(true));
        Assert.Equal(1f, Rug.CurrentTransformAnimator.Speed);

        // Done swaps what is seen: the cover is hidden and the target's image stands at half
        // opacity.
        _ui.Run(Rug.SetDone);
        Assert.False(cover.ActiveSelf);
        Assert.Equal(0.5f, Rug.TargetTransform.GameObject.GetComponent<Image>()!.Color.A, 3);
        Assert.Same(Rug.CurrentTransform, Rug.BoosterTargetTransform);
    }

    [Fact]
    public void APieceShowsAndHidesItsObjectAndPointsTheWandAtItself()
    {
        var piece = _puzzle.SearchItemContainers[1].SearchItemView!;

        _ui.Run(piece.SetInactive);
        Assert.False(piece.SceneObject.ActiveSelf);
        _ui.Run(piece.SetActive);
        Assert.True(piece.SceneObject.ActiveSelf);
        // The hide runs as a task, so frames are stepped until it ends; the limit of two makes a
        // slow hide fail.
        var hidden = _ui.Start(piece.HideAsync);
        _ui.FramesUntil(hidden, maxFrames: 2);

        Assert.False(piece.SceneObject.ActiveSelf);
        Assert.Same(piece.Transform, piece.BoosterTargetTransform);
        Assert.Equal("basket", piece.GroupId);
    }

    /// <summary>
    /// Half a unit of slack for animated end positions: an offset of 0.3 on both x and y is about
    /// 0.42 away and still passes.
    /// </summary>
    private static readonly Vector3Comparer Close = new(0.5f);

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that count as equal must share a hash code, and with a tolerance nearly equal
        /// ones would hash differently by their coordinates, so a constant is used.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}

/*
 * Checks which object gets a pointer event, and when a press becomes a click or a drag. The tests
 * build a small canvas tree in the harness, send taps or separate down, move and up events in view
 * pixels, then compare what was logged. Buttons made by the harness add their name to the shared
 * click list, so its order is the order of clicks. Harness and list are new for each test, as
 * xUnit creates one instance per test.
 */
using System.Numerics;
using Lumeno.Platform.Input;
using Lumeno.Platform.UI;

namespace Lumeno.Platform.Tests.UI;

public sealed class EventSystemTests : IDisposable
{
    private static readonly Vector2 Centre = new(540f, 960f);
    private readonly UiHarness _ui = new();
    private readonly List<string> _clicks = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void ATapReachesOnlyTheTopmostTargetInDrawOrder()
    {
        _ui.Button("Below", _clicks, size: new Vector2(400f, 400f));
        _ui.Button("Above", _clicks, position: new Vector2(150f, 0f), size: new Vector2(200f, 200f));

        // Above covers x offsets 50 to 250 and Below covers -200 to 200, so the first point lies
        // in both and the second in Below alone.
        _ui.Events.Tap(Centre + new Vector2(150f, 0f));
        _ui.Events.Tap(Centre + new Vector2(-150f, 0f));

        Assert.Equal(new[] { "Above", "Below" }, _clicks);
    }

    [Fact]
    public void ABlockingGroupCatchesEveryTapAndOneThatPassesTapsLetsThemThrough()
    {
        _ui.Button("Map button", _clicks, size: new Vector2(400f, 400f));
        var overlay = _ui.Image("Overlay", Vector2.Zero, Vector2.One, size: Vector2.Zero);
        var group = overlay.GameObject.AddComponent<CanvasGroup>();
        // Neither full transparency nor being non-interactable stops the group from catching taps;
        // only BlocksRaycasts decides that.
        group.Alpha = 0f;
        group.Interactable = false;

        _ui.Events.Tap(Centre);
        Assert.Empty(_clicks);
        // The point (5, 5) is far outside the button, so only the stretched overlay can account
        // for the hit.
        Assert.True(_ui.Events.IsPointerOverUi(new Vector2(5f, 5f)));

        group.BlocksRaycasts = false;
        _ui.Events.Tap(Centre);
        Assert.Equal(new[] { "Map button" }, _clicks);
        Assert.False(_ui.Events.IsPointerOverUi(new Vector2(5f, 5f)));
    }

    [Fact]
    public void InactiveObjectsAndDisabledButtonsNeverTakeAClick()
    {
        var below = _ui.Button("Below", _clicks, size: new Vector2(400f, 400f));
        var above = _ui.Button("Above", _clicks, size: new Vector2(400f, 400f));

        // Just the first tap may click: Above is inactive, so Below gets it. The second meets a
        // button switched off by itself, the third a button switched off by its CanvasGroup.
        above.GameObject.SetActive(false);
        _ui.Events.Tap(Centre);
        below.Interactable = false;
        _ui.Events.Tap(Centre);
        below.Interactable = true;
        below.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        _ui.Events.Tap(Centre);

        Assert.Equal(new[] { "Below" }, _clicks);
        // A disabled button refuses the click but is still hit, so the pointer counts as over the
        // UI.
        Assert.True(_ui.Events.IsPointerOverUi(Centre));
    }

    [Fact]
    public void AClickNeedsTheReleaseOnTheSameButtonAndNoDrag()
    {
        _ui.Button("Left", _clicks, position: new Vector2(-200f, 0f), size: new Vector2(200f, 200f));
        _ui.Button("Right", _clicks, position: new Vector2(200f, 0f), size: new Vector2(200f, 200f));

        // The first press ends on the other button and clicks neither. The second moves only 5
        // pixels, which stays under the drag threshold, so Left still gets its click.
        _ui.Events.PointerDown(0, Centre + new Vector2(-200f, 0f));
        _ui.Events.PointerUp(0, Centre + new Vector2(200f, 0f));
        _ui.Events.PointerDown(0, Centre + new Vector2(-200f, 0f));
        _ui.Events.PointerMove(0, Centre + new Vector2(-200f, 5f));
        _ui.Events.PointerUp(0, Centre + new Vector2(-200f, 5f));

        Assert.Equal(new[] { "Left" }, _clicks);
    }

    [Fact]
    public void APressThatMovesPastTheThresholdDragsTheNearestDragHandlerInsteadOfClicking()
    {
        var list = _ui.Image("List", size: new Vector2(600f, 600f));
        var recorder = list.GameObject.AddComponent<DragRecorder>();
        _ui.Button("Row", _clicks, size: new Vector2(500f, 100f), parent: list.RectTransform);

        // The press lands on Row, which has no drag handler, so the drag goes up to its parent,
        // List. The 5 pixel move logs nothing; the 30 pixel move crosses the threshold and yields
        // both begin and drag at 570.
        _ui.Events.PointerDown(3, Centre);
        _ui.Events.PointerMove(3, Centre + new Vector2(5f, 0f));
        _ui.Events.PointerMove(3, Centre + new Vector2(30f, 0f));
        _ui.Events.PointerMove(3, Centre + new Vector2(60f, 0f));
        _ui.Events.PointerUp(3, Centre + new Vector2(60f, 0f));

        Assert.Empty(_clicks);
        // The recorder also handles down and up, but neither is in its log, because the button on
        // top takes the press.
        Assert.Equal(new[] { "begin 570", "drag 570", "drag 600", "end 600" }, recorder.Events);
    }

    [Fact]
    public void ButtonsRaisePointerDownAndUpAndRunTheirListenersInOrderEvenWhenOneFails()
    {
        var log = new List<string>();
        var button = _ui.Button("Play", _clicks, size: new Vector2(300f, 300f));
        button.PointerDown += e => log.Add($"down {e.PointerId}");
        button.PointerUp += e => log.Add($"up {e.PointerId}");
        // This listener sits between the harness's own, which logs Play, and the controller one.
        // Both must still run, and the exception must end up in the harness's errors together with
        // the object's path.
        button.AddClickListener(() => throw new InvalidOperationException("analytics broke"));
        button.AddClickListener(() => log.Add("controller"));

        _ui.Events.Tap(Centre, pointerId: 2);
        button.RemoveAllClickListeners();
        // With the listeners removed, this click must add neither a second Play nor a second
        // controller.
        button.Click();

        Assert.Equal(new[] { "down 2", "up 2", "controller" }, log);
        Assert.Equal(new[] { "Play" }, _clicks);
        Assert.Contains(_ui.Errors, e => e.Message.Contains("analytics broke") && e.Message.Contains("Canvas/Play"));
    }

    [Fact]
    public void ARectMaskKeepsHitsAwayFromWhatItClips()
    {
        var viewport = _ui.Image("Viewport", size: new Vector2(200f, 200f));
        viewport.RaycastTarget = false;
        viewport.GameObject.AddComponent<RectMask>();
        _ui.Button("Inside", _clicks, size: new Vector2(100f, 100f), parent: viewport.RectTransform);
        _ui.Button("Clipped", _clicks, position: new Vector2(300f, 0f), size: new Vector2(100f, 100f), parent: viewport.RectTransform);

        _ui.Events.Tap(Centre);
        // Clipped spans offsets 250 to 350, while the viewport ends at 100, so the mask must
        // reject a point that lies inside the button's own rectangle.
        _ui.Events.Tap(Centre + new Vector2(300f, 0f));

        Assert.Equal(new[] { "Inside" }, _clicks);
        Assert.False(_ui.Events.IsPointerOverUi(Centre + new Vector2(300f, 0f)));
    }

    /// <summary>
    /// An empty last argument means that no click is expected. At 120 the tap is outside the square
    /// hole, whose half-width is 100, yet inside the target, whose half-width is 150, so the
    /// missing click comes from the mask and not from a tap that missed.
    /// </summary>
    [Theory]
    [InlineData(CutOutShape.Circle, true, 0f, "Target")]
    [InlineData(CutOutShape.Circle, true, 85f, "")]
    [InlineData(CutOutShape.Circle, false, 85f, "Target")]
    [InlineData(CutOutShape.Rectangle, true, 85f, "Target")]
    [InlineData(CutOutShape.Rectangle, true, 120f, "")]
    public void ACutOutPassesTapsThroughItsHoleAndCatchesOrPassesTheRest(CutOutShape shape, bool catches, float diagonal, string reached)
    {
        _ui.Button("Target", _clicks, size: new Vector2(300f, 300f));
        var overlay = _ui.Add("Tutorial", Vector2.Zero, Vector2.One, size: Vector2.Zero);
        var hole = _ui.Add("Hole", size: new Vector2(200f, 200f), parent: overlay);
        var mask = overlay.GameObject.AddComponent<CutOutMask>();
        mask.Hole = hole;
        mask.Shape = shape;
        mask.CatchesOutsideHole = catches;

        // (85, 85) from the centre is outside the round hole of radius 100 but inside its square.
        _ui.Events.Tap(Centre + new Vector2(diagonal));

        Assert.Equal(reached == "" ? Array.Empty<string>() : new[] { reached }, _clicks);
    }

    [Fact]
    public void ACanvasSortedAboveTakesTheTapAndANestedOverridingCanvasSortsByItself()
    {
        var popupRoot = UiObject.Create("Popup canvas");
        var popupCanvas = popupRoot.AddComponent<Canvas>();
        popupCanvas.SortingOrder = 10;
        _ui.Scenes.ActiveScene.Add(popupRoot);
        _ui.Button("Popup", _clicks, size: new Vector2(300f, 300f), parent: popupRoot.Rect());
        // Hud is created after the popup, so the first tap shows that the sorting order, and not
        // creation order, decides between canvases.
        var hud = _ui.Button("Hud", _clicks, size: new Vector2(300f, 300f));

        _ui.Events.Tap(Centre);
        var nested = hud.GameObject.AddComponent<Canvas>();
        // With its own order of 20 the nested canvas rises above the popup's 10, although its
        // parent canvas stays below.
        nested.OverrideSorting = true;
        nested.SortingOrder = 20;
        _ui.Events.Tap(Centre);

        Assert.Equal(new[] { "Popup", "Hud" }, _clicks);
    }

    [Fact]
    public void FingersOfThePointerStreamClickButtonsAndTapsOverThePopupAreMarkedAsOverTheUi()
    {
        using var input = new PointerInput(_ui.Host.Loop);
        // Declared after the input so that it is disposed first: the events detach while the input
        // still exists.
        using var attached = _ui.Events.Attach(input);
        _ui.Button("Close", _clicks, size: new Vector2(300f, 300f));
        var downs = new List<bool>();
        input.FingerDown += e => downs.Add(e.StartedOverUi);

        input.Press(0, Centre);
        // Presses and releases reach the event system when a frame runs, so the press needs a
        // frame of its own before the release is queued.
        _ui.Frames(1);
        input.Release(0, Centre);
        // (10, 10) is outside the button, which starts at x 390, so this finger is reported as not
        // over the UI.
        input.Press(1, new Vector2(10f, 10f));
        _ui.Frames(1);

        Assert.Equal(new[] { "Close" }, _clicks);
        Assert.Equal(new[] { true, false }, downs);
    }
}

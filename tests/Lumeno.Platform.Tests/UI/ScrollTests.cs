/*
 * Checks a vertical ScrollRect driven by pointer events, by code and by a Scrollbar. The
 * constructor builds a view 800 by 1000 pixels in the middle of the 1080 by 1920 screen and hangs
 * content 3000 high from its top edge, so the content can travel 2000 pixels. The content's
 * anchored Y is therefore the scroll offset: 0 shows the top and 2000 the bottom. Tests send
 * pointer events through the harness, step frames where motion needs time, and read that offset
 * back.
 */
using System.Numerics;
using Lumeno.Platform.UI;

namespace Lumeno.Platform.Tests.UI;

public sealed class ScrollTests : IDisposable
{
    private readonly UiHarness _ui = new();
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;

    public ScrollTests()
    {
        var view = _ui.Image("Shop", size: new Vector2(800f, 1000f));
        view.GameObject.AddComponent<RectMask>();
        _scroll = view.GameObject.AddComponent<ScrollRect>();
        // Both anchors lie on the view's top edge and the pivot is the content's own top, so a
        // positive anchored Y lifts the content and reveals what is lower down. The zero width
        // adds nothing to the stretched 800.
        _content = _ui.Add("Content", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), size: new Vector2(0f, 3000f), parent: view.RectTransform);
        _scroll.Content = _content;
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void DraggingScrollsTheContentButNeverPastItsEnds()
    {
        Drag(new Vector2(540f, 700f), new Vector2(540f, 1200f));
        Assert.Equal(500f, _content.AnchoredPosition.Y, 2);

        // Dragging 600 down from an offset of 500 would give -100, so the result has to be held at
        // 0.
        Drag(new Vector2(540f, 1000f), new Vector2(540f, 400f));
        Assert.Equal(0f, _content.AnchoredPosition.Y, 2);

        // Three drags of 900 ask for 2700 pixels, beyond the 2000 available. Each stays inside the
        // view, which covers y 460 to 1460.
        Drag(new Vector2(540f, 500f), new Vector2(540f, 1400f));
        Drag(new Vector2(540f, 500f), new Vector2(540f, 1400f));
        Drag(new Vector2(540f, 500f), new Vector2(540f, 1400f));
        Assert.Equal(2000f, _content.AnchoredPosition.Y, 2);
        // The normalized position runs against the offset: 1 is the top of the content and 0 the
        // bottom.
        Assert.Equal(0f, _scroll.NormalizedPosition.Y, 3);
    }

    [Fact]
    public void ALetGoGlidesOnSlowsDownAndStopsAtTheEnd()
    {
        _ui.Events.PointerDown(0, new Vector2(540f, 700f));
        // Each move of 40 pixels gets its own frame, so that a speed can be measured before the
        // release.
        for (var i = 1; i <= 4; i++)
        {
            _ui.Events.PointerMove(0, new Vector2(540f, 700f + i * 40f));
            _ui.Frames(1);
        }

        _ui.Events.PointerUp(0, new Vector2(540f, 860f));
        var released = _content.AnchoredPosition.Y;
        _ui.Frames(1);
        var afterOne = _content.AnchoredPosition.Y;
        // Long enough for the glide to end, by slowing down or by reaching the limit; either way
        // the velocity must be exactly zero.
        _ui.Frames(300);

        Assert.True(afterOne > released);
        Assert.True(_content.AnchoredPosition.Y > afterOne);
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
        Assert.InRange(_content.AnchoredPosition.Y, 0f, 2000f);
    }

    [Fact]
    public void ADisabledScrollRectIgnoresDragsButCodeStillMovesTheContent()
    {
        _scroll.Enabled = false;
        Drag(new Vector2(540f, 700f), new Vector2(540f, 1200f));
        Assert.Equal(0f, _content.AnchoredPosition.Y);

        _scroll.Enabled = true;
        // A quarter of the way up from the bottom is (1 - 0.25) * 2000 = 1500.
        _scroll.NormalizedPosition = new Vector2(0f, 0.25f);
        Assert.Equal(1500f, _content.AnchoredPosition.Y, 2);
        // 2500 lies past the end at 2000, yet a frame must leave it alone: limits apply to drags,
        // not to a position set by code.
        _content.AnchoredPosition = new Vector2(0f, 2500f);
        _ui.Frames(1);
        Assert.Equal(2500f, _content.AnchoredPosition.Y);
    }

    [Fact]
    public void AScrollbarMirrorsTheContentAndMovesIt()
    {
        var track = _ui.Image("Track", new Vector2(1f, 0.5f), size: new Vector2(40f, 1000f));
        var handle = _ui.Image("Handle", parent: track.RectTransform);
        var bar = track.GameObject.AddComponent<Scrollbar>();
        bar.Handle = handle.RectTransform;
        _scroll.VerticalScrollbar = bar;
        var seen = new List<float>();
        bar.AddValueChangedListener(seen.Add);

        // The handle covers the visible share, 1000 of 3000. Size and value are checked before a
        // frame has run, so attaching the bar must be enough to bring them up to date.
        Assert.Equal(1f / 3f, bar.Size, 4);
        Assert.Equal(1f, bar.Value);
        _content.AnchoredPosition = new Vector2(0f, 1000f);
        _ui.Frames(1);
        Assert.Equal(0.5f, bar.Value, 3);
        // Following the content is silent. Listeners hear only of a value set on the bar itself,
        // which keeps the two from answering each other.
        Assert.Empty(seen);

        bar.Value = 0f;
        Assert.Equal(2000f, _content.AnchoredPosition.Y, 2);
        Assert.Equal(new[] { 0f }, seen);
    }

    /// <summary>
    /// Makes a whole drag with no frame in between, in two moves by way of the midpoint.
    /// StopMovement then drops any speed left by the release, so later frames and drags start from
    /// rest.
    /// </summary>
    private void Drag(Vector2 from, Vector2 to)
    {
        _ui.Events.PointerDown(0, from);
        _ui.Events.PointerMove(0, Vector2.Lerp(from, to, 0.5f));
        _ui.Events.PointerMove(0, to);
        _ui.Events.PointerUp(0, to);
        _scroll.StopMovement();
    }
}

/*
 * Checks how anchors, pivot, offsets and size turn into world rectangles, and how the canvas
 * scales with the view. Layout values are in canvas units and world results in pixels; the scale
 * is the view height divided by 1920, so the canvas stays 1920 units high and its width varies.
 * Unlike a shared fixture, each test makes and disposes its own harness, which allows different
 * view sizes. Results of float arithmetic are rounded or compared with a tolerance by the two
 * helpers at the end.
 */
using System.Numerics;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.UI;

namespace Lumeno.Platform.Tests.UI;

public sealed class RectTransformTests
{
    /// <summary>
    /// Expected rectangles are in pixels, as X, Y, width and height. For right-stretch at 1920 by
    /// 1080 the scale is 0.5625: width 300 * 0.5625 = 168.75, X 1920 - 168.75 = 1751.25, and height
    /// (1920 - 200) * 0.5625 = 967.5.
    /// </summary>
    public static TheoryData<string, int, int, ScreenRect> Layouts => new()
    {
        { "centre", 1080, 1920, new ScreenRect(440f, 910f, 200f, 100f) },
        { "centre", 540, 960, new ScreenRect(220f, 455f, 100f, 50f) },
        { "stretch", 1080, 1920, new ScreenRect(10f, 20f, 1040f, 1860f) },
        { "stretch", 540, 960, new ScreenRect(5f, 10f, 520f, 930f) },
        { "bottom-left", 1080, 1920, new ScreenRect(50f, 60f, 100f, 100f) },
        { "bottom-left", 540, 960, new ScreenRect(25f, 30f, 50f, 50f) },
        { "top", 1080, 1920, new ScreenRect(390f, 1815f, 300f, 80f) },
        { "top", 540, 960, new ScreenRect(195f, 907.5f, 150f, 40f) },
        { "right-stretch", 1080, 1920, new ScreenRect(780f, 100f, 300f, 1720f) },
        { "right-stretch", 1920, 1080, new ScreenRect(1751.25f, 56.25f, 168.75f, 967.5f) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void WorldCornersFollowAnchorsPivotAndTheViewSize(string layout, int width, int height, ScreenRect expected)
    {
        using var ui = new UiHarness(width, height);
        // Size is relative to the anchors: in the last arm, which serves right-stretch, Y is
        // stretched, so -200 means 200 units less than the parent. The bottom-left arm relies on
        // the harness's default size of 100 by 100.
        var rect = layout switch
        {
            "centre" => ui.Add("Centre", size: new Vector2(200f, 100f)),
            "stretch" => Stretch(ui),
            "bottom-left" => ui.Add("Corner", Vector2.Zero, pivot: Vector2.Zero, position: new Vector2(50f, 60f)),
            "top" => ui.Add("Top", new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 1f), position: new Vector2(0f, -25f), size: new Vector2(300f, 80f)),
            _ => ui.Add("Side", new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(1f, 0.5f), size: new Vector2(300f, -200f)),
        };

        var corners = rect.GetWorldCorners();

        // Corners run clockwise from the bottom left: bottom left, top left, top right, bottom
        // right.
        AssertNear(new Vector2(expected.X, expected.Y), corners[0]);
        AssertNear(new Vector2(expected.X, expected.YMax), corners[1]);
        AssertNear(new Vector2(expected.XMax, expected.YMax), corners[2]);
        AssertNear(new Vector2(expected.XMax, expected.Y), corners[3]);
    }

    [Fact]
    public void TheCanvasCoversTheViewAtTheHeightScaleAndFollowsAResize()
    {
        using var ui = new UiHarness();
        var centre = ui.Add("Centre", size: new Vector2(200f, 100f), position: new Vector2(100f, 0f));
        Assert.Equal(1f, ui.Canvas.ScaleFactor);
        Assert.Equal(new Vector2(1080f, 1920f), ui.CanvasRect.Size);

        ui.Screen.Resize(1920, 1080);

        // Height alone sets the scale: 1080 / 1920 = 0.5625, which makes the canvas 1920 / 0.5625
        // = 3413.333 units wide.
        Assert.Equal(0.5625f, ui.Canvas.ScaleFactor, 5);
        Assert.Equal(1920f, ui.CanvasRect.Height, 3);
        Assert.Equal(3413.333f, ui.CanvasRect.Width, 2);
        Assert.Equal(new ScreenRect(0f, 0f, 1920f, 1080f), Round(ui.Canvas.PixelRect));
        // The stored position stays in canvas units; only the world position below takes the
        // scale.
        Assert.Equal(new Vector2(100f, 0f), centre.AnchoredPosition);
        AssertNear(new Vector2(960f + 100f * 0.5625f, 540f), centre.Position);
    }

    [Fact]
    public void TheSafeAreaComesFromTheViewInPixelsAndConvertsToCanvasUnitsByTheScale()
    {
        using var ui = new UiHarness(540, 960);
        ui.Screen.SafeArea = new ScreenRect(0f, 30f, 540f, 880f);

        var safe = ui.Canvas.SafeArea;
        // The safe area ends at 30 + 880 = 910 of 960 pixels; the 50 left over, divided by the
        // scale of 0.5, are 100 units.
        var topInsetInCanvasUnits = (ui.Canvas.PixelRect.YMax - safe.YMax) / ui.Canvas.ScaleFactor;

        Assert.Equal(new ScreenRect(0f, 30f, 540f, 880f), safe);
        Assert.Equal(100f, topInsetInCanvasUnits, 3);
        // With no safe area set, the whole view counts as safe.
        using var desktop = new UiHarness(540, 960);
        Assert.Equal(new ScreenRect(0f, 0f, 540f, 960f), Round(desktop.Canvas.SafeArea));
    }

    [Fact]
    public void OffsetsMoveOneEdgeAndKeepTheOther()
    {
        using var ui = new UiHarness();
        var rect = ui.Add("Viewport", Vector2.Zero, Vector2.One);
        rect.OffsetMin = new Vector2(0f, -20f);
        rect.OffsetMax = new Vector2(-295f, 0f);

        Assert.Equal(new Vector2(0f, -20f), rect.OffsetMin);
        Assert.Equal(new Vector2(-295f, 0f), rect.OffsetMax);
        // The width is 1080 - 295 = 785, and the height 1920 + 20 = 1940 because the lower edge
        // goes 20 below the view.
        Assert.Equal(new ScreenRect(0f, -20f, 785f, 1940f), Round(rect.WorldRect));

        rect.OffsetMax = new Vector2(-368f, 0f);
        Assert.Equal(new Vector2(0f, -20f), rect.OffsetMin);
        Assert.Equal(712f, rect.Width);
    }

    [Fact]
    public void TheAnchoredPositionHoldsWhenTheParentResizesAndWhenTheParentChangesKeepingLocalPlacement()
    {
        using var ui = new UiHarness();
        var panel = ui.Add("Panel", size: new Vector2(400f, 400f));
        var other = ui.Add("Other", Vector2.Zero, pivot: Vector2.Zero, size: new Vector2(200f, 200f));
        var marker = ui.Add("Marker", new Vector2(1f), position: new Vector2(-10f, -10f), parent: panel);

        // The marker is anchored to the panel's top right corner, which moves to (840, 1260), so
        // its offset of -10 puts it at (830, 1250).
        panel.SizeDelta = new Vector2(600f, 600f);
        Assert.Equal(new Vector2(-10f, -10f), marker.AnchoredPosition);
        AssertNear(new Vector2(540f + 290f, 960f + 290f), marker.Position);

        // Keeping the local placement holds the offset and moves the marker: the new parent's
        // corner is at (200, 200), hence (190, 190).
        marker.SetParent(other, worldPositionStays: false);
        Assert.Equal(new Vector2(-10f, -10f), marker.AnchoredPosition);
        AssertNear(new Vector2(190f, 190f), marker.Position);

        var world = marker.Position;
        marker.SetParent(panel, worldPositionStays: true);
        AssertNear(new Vector2(world.X, world.Y), marker.Position);
        // Keeping the world position changes the offset instead: 190 - 840 = -650 and 190 - 1260 =
        // -1070.
        Assert.Equal(new Vector2(190f - 830f - 10f, 190f - 1250f - 10f), marker.AnchoredPosition);
    }

    [Fact]
    public void ACopyKeepsTheRectangle()
    {
        using var ui = new UiHarness();
        // Anchors, pivot, position and size are all given here, so a value lost in copying would
        // show. Copying under the same parent makes the world rectangles comparable.
        var template = ui.Add("Row", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(-20f, 120f));

        var copy = ui.Scenes.Instantiate(template.GameObject, ui.CanvasRect).Rect();

        Assert.Equal(template.AnchoredPosition, copy.AnchoredPosition);
        Assert.Equal(template.Size, copy.Size);
        Assert.Equal(template.WorldRect, copy.WorldRect);
    }

    private static RectTransform Stretch(UiHarness ui)
    {
        var rect = ui.Add("Stretch", Vector2.Zero, Vector2.One);
        rect.OffsetMin = new Vector2(10f, 20f);
        rect.OffsetMax = new Vector2(-30f, -40f);
        return rect;
    }

    /// <summary>
    /// Rounding to two decimals lets computed rectangles be compared by equality.
    /// </summary>
    private static ScreenRect Round(ScreenRect r) =>
        new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));

    /// <summary>
    /// Z is dropped: only the distance in the plane counts, and it must stay below 0.01.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector3 actual) =>
        Assert.True(Vector2.Distance(expected, new Vector2(actual.X, actual.Y)) < 0.01f, $"expected {expected}, got {actual}");
}

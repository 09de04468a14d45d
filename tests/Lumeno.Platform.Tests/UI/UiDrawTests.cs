/*
 * Checks the quads the UI renderer produces for images, canvas groups, masks and cut-outs. Tests
 * build a small tree under the harness canvas, step a frame and compare corners, texture
 * coordinates, colours and clips with values worked out by hand; two call the radial fill code
 * directly. Screen positions have y pointing up, and an object without an offset is centred on
 * (540, 960). Texture coordinates have v pointing down, so a quad's top has the smaller v.
 */
using System.Numerics;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.UI;

namespace Lumeno.Platform.Tests.UI;

public sealed class UiDrawTests : IDisposable
{
    private readonly UiHarness _ui = new();
    /// <summary>
    /// 200 by 100 texels, so a texel is 0.005 wide in u and 0.01 high in v.
    /// </summary>
    private readonly Texture _texture = new("Atlas", 200, 100);

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void CanvasGroupsMultiplyTheirAlphaDownTheTreeUnlessAGroupIgnoresItsParents()
    {
        var popup = _ui.Add("Popup", size: new Vector2(500f, 500f));
        popup.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var body = _ui.Image("Body", parent: popup);
        // The image's own alpha joins the product: 0.8 * 0.5 = 0.4.
        body.Color = new Color(1f, 1f, 1f, 0.8f);
        var panel = _ui.Add("Panel", parent: popup);
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        _ui.Image("Inner", parent: panel);
        var own = _ui.Add("Own", parent: popup);
        var ownGroup = own.GameObject.AddComponent<CanvasGroup>();
        ownGroup.Alpha = 0.9f;
        // Cuts the chain, so Free is drawn at 0.9 and not at 0.9 * 0.5 = 0.45.
        ownGroup.IgnoreParentGroups = true;
        _ui.Image("Free", parent: own);
        var hidden = _ui.Add("Hidden", parent: popup);
        hidden.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        _ui.Image("Gone", parent: hidden);

        _ui.Frames(1);

        // Quads come in tree order. Inner passes two groups, 0.5 * 0.5 = 0.25, and Gone is missing
        // altogether: an alpha of zero gives no quad.
        Assert.Equal(new[] { 0.4f, 0.25f, 0.9f }, _ui.UiQuads.Select(q => MathF.Round(q.Color.A, 4)));
        Assert.Equal(0.25f, CanvasGroup.StateOf(panel.GameObject).Alpha);
    }

    [Fact]
    public void AnImageDrawsItsSpriteOverItsWorldCornersAndFollowsTheView()
    {
        var image = _ui.Image("Icon", position: new Vector2(100f, 0f), size: new Vector2(200f, 100f));
        // The sprite is the upper right quarter of the texture, since its rectangle counts rows
        // from the top: u 0.5 to 1 and v 0 to 0.5.
        image.Sprite = new Sprite("Coin", _texture, new PixelRect(100, 0, 100, 50), new Vector2(0.5f));
        image.Color = new Color(1f, 0.5f, 0f);
        _ui.Frames(1);

        var quad = Assert.Single(_ui.UiQuads);
        // The centre is 540 + 100 = 640, and half the size of 200 by 100 either way gives 540 to
        // 740 and 910 to 1010.
        Assert.Equal(new Vector2(540f, 910f), quad.BottomLeft);
        Assert.Equal(new Vector2(740f, 1010f), quad.TopRight);
        Assert.Equal((0.5f, 1f, 0f, 0.5f), (quad.UvLeft, quad.UvRight, quad.UvTop, quad.UvBottom));
        Assert.Same(_texture, quad.Texture);
        Assert.Equal(new Color(1f, 0.5f, 0f), quad.Color);

        _ui.Screen.Resize(540, 960);
        _ui.Frames(1);
        // At half the screen size the whole canvas is halved, so the corner (540, 910) moves to
        // (270, 455).
        Assert.Equal(new Vector2(270f, 455f), Assert.Single(_ui.UiQuads).BottomLeft);
    }

    /// <summary>
    /// The bar covers x 440 to 640 and y 910 to 1010, so an amount of 0.6 leaves 120 pixels across
    /// or 60 up. Origin 0 starts at the left or bottom and origin 1 at the right or top. The sprite
    /// is cut and not squeezed: filling from the right shows u 0.4 to 1, and filling from the
    /// bottom shows v 0.4 to 1.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 440f, 910f, 560f, 1010f, 0f, 0.6f, 0f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 520f, 910f, 640f, 1010f, 0.4f, 1f, 0f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 440f, 910f, 640f, 970f, 0f, 1f, 0.4f, 1f)]
    [InlineData(FillMethod.Vertical, 1, 440f, 950f, 640f, 1010f, 0f, 1f, 0f, 0.6f)]
    public void ALinearFillDrawsThePartUpToTheAmountWithTheMatchingPartOfTheSprite(
        FillMethod method, int origin, float x0, float y0, float x1, float y1, float u0, float u1, float vTop, float vBottom)
    {
        var image = _ui.Image("Bar", size: new Vector2(200f, 100f));
        image.Sprite = Sprite.FromTexture(_texture);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.6f;
        _ui.Frames(1);

        var quad = Assert.Single(_ui.UiQuads);
        AssertNear(new Vector2(x0, y0), quad.BottomLeft);
        AssertNear(new Vector2(x1, y1), quad.TopRight);
        Assert.Equal(new[] { u0, u1, vTop, vBottom }, new[] { quad.UvLeft, quad.UvRight, quad.UvTop, quad.UvBottom }.Select(v => MathF.Round(v, 4)));
    }

    /// <summary>
    /// Points run from 0 to 1 with y up. The sweep starts at the bottom for origin 0, the right for
    /// 1 and the top for 2. Clockwise from the bottom goes left first, so a quarter fills the lower
    /// left and holds (0.1, 0.4) but not (0.9, 0.4). Three quarters clockwise from the right leave
    /// only the upper right empty, which is where (0.9, 0.6) lies.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0, true, 0.1f, 0.4f, true)]
    [InlineData(0.25f, 0, true, 0.9f, 0.4f, false)]
    [InlineData(0.25f, 0, false, 0.9f, 0.4f, true)]
    [InlineData(0.5f, 2, true, 0.9f, 0.6f, true)]
    [InlineData(0.5f, 2, true, 0.1f, 0.6f, false)]
    [InlineData(0.75f, 1, true, 0.4f, 0.9f, true)]
    [InlineData(0.75f, 1, true, 0.9f, 0.6f, false)]
    public void ARadialFillSweepsFromItsOriginInItsDirection(float amount, int origin, bool clockwise, float x, float y, bool filled)
    {
        var image = _ui.Image("Ring");
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = amount;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;

        Assert.Equal(filled, image.IsFilledAt(new Vector2(x, y)));
    }

    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.3f)]
    [InlineData(0.5f)]
    [InlineData(0.9f)]
    public void TheRadialFillPolygonCoversTheFilledShareOfTheSquare(float amount)
    {
        var polygon = RadialFill.Polygon(amount, origin: 2, clockwise: true);
        var area = 0f;
        // Adds up the polygon as a fan of triangles around its first point; half the cross product
        // of two sides is the area of each. At 0.125 the sweep ends in a corner and the area is
        // exactly 0.125. At 0.3 it is a quarter plus about 0.041, or 0.291.
        for (var i = 1; i + 1 < polygon.Count; i++)
        {
            var a = polygon[i] - polygon[0];
            var b = polygon[i + 1] - polygon[0];
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) / 2f;
        }

        // A sweep covers exactly its share of the square only at corners and edge middles; in between it is close.
        Assert.InRange(area, amount - 0.05f, amount + 0.05f);
        // The outline begins at the middle of the top edge, where a sweep with origin 2 starts.
        Assert.Equal(new Vector2(0.5f, 1f), polygon[1]);
    }

    [Theory]
    [InlineData(0.3f, 2, true)]
    [InlineData(0.13f, 0, false)]
    [InlineData(0.62f, 1, true)]
    [InlineData(0.97f, 3, false)]
    public void APartialRadialFillIsDrawnAsAxisAlignedRightTrianglesThatCoverExactlyTheFilledPart(float amount, int origin, bool clockwise)
    {
        var image = _ui.Image("Ring", size: new Vector2(200f, 200f));
        image.Sprite = Sprite.FromTexture(_texture);
        // No fill method is set here, so the test relies on the default being the radial one.
        image.Type = ImageType.Filled;
        image.FillAmount = amount;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        _ui.Frames(1);

        var quads = _ui.UiQuads;
        // A triangle is drawn as a quad whose two bottom corners coincide, leaving top left, top
        // right and bottom left as its corners.
        Assert.All(quads, q => Assert.Equal(q.BottomLeft, q.BottomRight));

        // Each corner's texture coordinate is where that corner lies on the image (440..640, 860..1060).
        (float U, float V) Uv(Vector2 p) => ((p.X - 440f) / 200f, 1f - (p.Y - 860f) / 200f);
        foreach (var q in quads)
        {
            AssertUv(Uv(q.TopLeft), (q.UvLeft, q.UvTop));
            AssertUv(Uv(q.TopRight), (q.UvRight, q.UvTop));
            AssertUv(Uv(q.BottomLeft), (q.UvLeft, q.UvBottom));
        }

        // A grid of points is covered by the triangles exactly where the fill says it is drawn.
        var wrong = 0;
        // Samples the centres of 40 by 40 cells, from 0.0125 to 0.9875. This catches gaps between
        // triangles as well as parts that stick out, which a comparison of areas could miss.
        for (var gy = 0; gy < 40; gy++)
        {
            for (var gx = 0; gx < 40; gx++)
            {
                var n = new Vector2((gx + 0.5f) / 40f, (gy + 0.5f) / 40f);
                var point = new Vector2(440f, 860f) + n * 200f;
                var covered = quads.Any(q => InTriangle(point, q.TopLeft, q.TopRight, q.BottomLeft));
                wrong += covered == image.IsFilledAt(n) ? 0 : 1;
            }
        }

        // A sample almost on the slanted edge may fall on either side through rounding, so two are
        // let off.
        Assert.True(wrong <= 2, $"{wrong} of 1600 points disagree");
        // The ends of the range need no triangles: a full image is one plain quad and an empty one
        // draws nothing.
        image.FillAmount = 1f;
        _ui.Frames(1);
        Assert.Single(_ui.UiQuads);
        image.FillAmount = 0f;
        _ui.Frames(1);
        Assert.Empty(_ui.UiQuads);
    }

    [Fact]
    public void ASlicedImageKeepsItsBordersAndStretchesTheMiddle()
    {
        var image = _ui.Image("Bubble", size: new Vector2(400f, 200f));
        // The border is given as left, bottom, right, top: 10, 20, 30 and 40 texels.
        image.Sprite = new Sprite("Bubble", _texture, new PixelRect(0, 0, 100, 100), new Vector2(0.5f), border: new Vector4(10f, 20f, 30f, 40f));
        image.Type = ImageType.Sliced;
        image.Greyscale = true;
        _ui.Frames(1);

        var quads = _ui.UiQuads;
        Assert.Equal(9, quads.Count);
        // The greyscale material has to reach all nine pieces, or part of the bubble would stay
        // coloured.
        Assert.All(quads, q => Assert.Equal(UiResources.GreyscaleEffect, q.Material!.Effect));
        // Pieces run from the bottom left, so 0 is that corner and 4 the middle. The corner keeps
        // its 10 by 20 pixels, and its v runs from 0.8 to 1 because the bottom 20 of 100 rows have
        // the largest v.
        var corner = quads[0];
        Assert.Equal(new Vector2(340f, 860f), corner.BottomLeft);
        Assert.Equal(new Vector2(350f, 880f), corner.TopRight);
        Assert.Equal((0f, 0.05f, 0.8f, 1f), (corner.UvLeft, corner.UvRight, corner.UvTop, corner.UvBottom));
        var middle = quads[4];
        Assert.Equal(new Vector2(350f, 880f), middle.BottomLeft);
        // The image reaches (740, 1060); less the right border of 30 and the top border of 40,
        // that leaves (710, 1020).
        Assert.Equal(new Vector2(710f, 1020f), middle.TopRight);
    }

    [Fact]
    public void MasksClipWhatIsBelowThemToTheirOverlap()
    {
        var outer = _ui.Add("Outer", size: new Vector2(400f, 400f));
        outer.GameObject.AddComponent<RectMask>();
        var inner = _ui.Add("Inner", position: new Vector2(200f, 0f), size: new Vector2(400f, 100f), parent: outer);
        inner.GameObject.AddComponent<RectMask>();
        _ui.Image("Cell", size: new Vector2(50f, 50f), parent: inner);
        _ui.Image("Free", size: new Vector2(50f, 50f));
        _ui.Frames(1);

        var quads = _ui.UiQuads;
        // The outer mask covers x 340 to 740 and y 760 to 1160, the inner one x 540 to 940 and y
        // 910 to 1010. They share 540 to 740 by 910 to 1010. The clip holds a corner and a size,
        // not two corners.
        Assert.Equal(new ScreenRect(540f, 910f, 200f, 100f), quads[0].Clip);
        Assert.Null(quads[1].Clip);
    }

    [Fact]
    public void ACutOutDrawsADarkFrameAroundItsHole()
    {
        // Anchors at opposite corners and no extra size stretch the overlay over the full screen.
        var overlay = _ui.Add("Overlay", Vector2.Zero, Vector2.One, size: Vector2.Zero);
        var hole = _ui.Add("Hole", size: new Vector2(200f, 200f), parent: overlay);
        var mask = overlay.GameObject.AddComponent<CutOutMask>();
        mask.Hole = hole;
        _ui.Frames(1);

        var quads = _ui.UiQuads;
        Assert.Equal(5, quads.Count);
        // The fifth quad lies on the hole itself and carries the texture that rounds it off.
        Assert.Equal(_ui.Renderer.Resources.CircleHole, quads[4].Texture);
        Assert.Equal(new Vector2(440f, 860f), quads[4].BottomLeft);
        // The four plain quads must add up to the screen less the hole, 2073600 - 40000, so that
        // the strips neither leave a gap nor darken a place twice.
        var dark = quads.Take(4).Sum(q => (q.TopRight.X - q.BottomLeft.X) * (q.TopRight.Y - q.BottomLeft.Y));
        Assert.Equal(1080f * 1920f - 200f * 200f, dark);
    }

    private static void AssertUv((float U, float V) expected, (float U, float V) actual) =>
        Assert.True(MathF.Abs(expected.U - actual.U) < 1e-3f && MathF.Abs(expected.V - actual.V) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Each side function is a cross product whose sign tells on which side of an edge the point
    /// lies. The point is outside only if both signs occur, so the corners may go round either way
    /// and a point on an edge counts as inside.
    /// </summary>
    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        var (d1, d2, d3) = (Side(p, a, b), Side(p, b, c), Side(p, c, a));
        return !((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0));
    }

    /// <summary>
    /// Allows a hundredth of a pixel, since a fill amount such as 0.6 is not exact as a float.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}

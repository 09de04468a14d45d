/*
 * Paints the Garden background and checks the two ways `Grounding` gives shadows: as a JSON node
 * attached to an object, and painted straight into the background picture. The tests place a
 * teapot on the widest surface, where a shadow is due, and in the sky, where none is. `Garden`
 * paints a new background on each call, so painting into one can't affect another test.
 */
using System.Text.Json.Nodes;
using Peekwood.ContentBaker.Backgrounds;
using Peekwood.ContentBaker.Maps.Placement;
using Peekwood.ContentBaker.Maps.Prefabs;
using SkiaSharp;

namespace Peekwood.ContentBaker.Tests.Maps;

public class GroundingTests(BakedObjects baked) : IClassFixture<BakedObjects>
{
    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(-20f)]
    public void AnObjectStandingOnASurfaceCastsAFlatShadowAtItsFoot(float rotation)
    {
        var (grounding, background) = Garden();
        using var _ = background;
        // The widest surface, used at its middle, keeps the foot well away from either end.
        var surface = background.Surfaces.MaxBy(s => s.X1 - s.X0)!;
        Assert.True(baked.Atlas.TryGet("teapot", out var sprite));
        var upright = new Body(sprite, baked.Atlas.Index.PixelsPerUnit, 0, 0, 0.8f, rotation, 0);
        var (_, hy) = upright.HalfExtents;
        var x = (surface.X0 + surface.X1) / 2;
        // The centre sits at 0.9 of the half-height above the surface, so the foot reaches
        // slightly below it: with a half-height of 2, the centre is 1.8 above and the foot 0.2
        // under.
        var teapot = new PlacedObject("teapot", "teapot", null, x, surface.Y + hy * 0.9f, 0.8f, rotation, 5, 60, 0);

        var shadow = grounding.Shadow(teapot, sprite);

        Assert.NotNull(shadow);
        var transform = shadow["transform"]!;
        var local = transform["position"]!.AsArray().Select(n => n!.GetValue<float>()).ToArray();
        var radians = rotation * MathF.PI / 180f;
        // The shadow's position is relative to the teapot, so it is rotated, scaled and shifted
        // into the world first. For rotation 30 and scale 0.8, a local (0, -1) lands 0.4 to the
        // right of the centre and about 0.69 below it.
        var worldX = x + (local[0] * MathF.Cos(radians) - local[1] * MathF.Sin(radians)) * teapot.Scale;
        var worldY = teapot.Y + (local[0] * MathF.Sin(radians) + local[1] * MathF.Cos(radians)) * teapot.Scale;
        Assert.Equal(x, worldX, 0.05f);
        Assert.InRange(worldY, surface.Y - 0.3f, surface.Y + 0.3f);
        // The shadow must undo its parent's turn to lie flat: -30 under a teapot turned by 30. A
        // missing rotation counts as 0.
        Assert.Equal(0f, (transform["rotation"]?.GetValue<float>() ?? 0f) + rotation, 0.1f);
        Assert.Equal(0, shadow["components"]![0]!["sortingLayer"]!.GetValue<int>());
    }

    [Fact]
    public void AnObjectInTheSkyCastsNoShadowAndEveryObjectTakesTheMapsLight()
    {
        var (grounding, background) = Garden();
        using var _ = background;
        var sky = background.Regions.First(r => r.Kind == "sky");
        Assert.True(baked.Atlas.TryGet("teapot", out var sprite));
        var x = (sky.X0 + sky.X1) / 2;
        var y = sky.Y1 - 1;
        // Guards the setup: with a surface within 3 units below or above this point, the missing
        // shadow would prove nothing about the sky.
        Assert.DoesNotContain(background.Surfaces, s => MathF.Abs(s.Y - y) < 3 && x >= s.X0 && x <= s.X1);

        Assert.Null(grounding.Shadow(new PlacedObject("kite", "teapot", null, x, y, 0.8f, 0, 5, 60, 0), sprite));
        var tint = SKColor.Parse(grounding.Tint);
        Assert.NotEqual(SKColors.White, tint);
        // The tint is a slight one: not pure white, yet with each channel at 220 or more, so
        // pictures stay bright.
        Assert.All(new[] { tint.Red, tint.Green, tint.Blue }, c => Assert.InRange(c, (byte)220, (byte)255));
    }

    [Fact]
    public void SceneryShadowsArePaintedIntoThePictureUnderWhatRestsAndNowhereElse()
    {
        var (grounding, background) = Garden();
        using var _ = background;
        var layout = baked.Themes.Layout;
        var surface = background.Surfaces.MaxBy(s => s.X1 - s.X0)!;
        var sky = background.Regions.First(r => r.Kind == "sky");
        Assert.True(baked.Atlas.TryGet("teapot", out var sprite));
        var (_, hy) = new Body(sprite, baked.Atlas.Index.PixelsPerUnit, 0, 0, 0.8f, 0, 0).HalfExtents;
        var x = (surface.X0 + surface.X1) / 2;
        var resting = new PlacedObject("resting", "teapot", null, x, surface.Y + hy * 0.9f, 0.8f, 0, 5, 60, 0);
        var floating = resting with { Node = "floating", X = (sky.X0 + sky.X1) / 2, Y = sky.Y1 - 1 };
        var perUnit = background.Back.Width / layout.WorldWidth;
        // World coordinates start at the centre with y upwards, pixels at the top left with y
        // downwards. So x = -WorldWidth / 2 is column 0 and y = WorldHeight / 2 is row 0.
        SKColor At(float wx, float wy) => background.Back.GetPixel((int)((wx + layout.WorldWidth / 2) * perUnit), (int)((layout.WorldHeight / 2 - wy) * perUnit));
        // Both colours must be read before `PaintOnto`, which changes this same bitmap.
        var foot = At(x, surface.Y);
        var air = At(floating.X, floating.Y - hy);

        grounding.PaintOnto(background.Back, [resting, floating], baked.Atlas, layout.WorldWidth, layout.WorldHeight);

        var shaded = At(x, surface.Y);
        // The three channels together must drop by more than 20, so a barely visible change
        // doesn't pass as a shadow.
        Assert.True(shaded.Red + shaded.Green + shaded.Blue < foot.Red + foot.Green + foot.Blue - 20, $"the foot stayed {shaded}, was {foot}");
        Assert.Equal(air, At(floating.X, floating.Y - hy));
    }

    /// <summary>
    /// The caller disposes the background.
    /// </summary>
    private (Grounding Grounding, PaintedBackground Background) Garden()
    {
        var theme = baked.Theme("Garden");
        var background = new BackgroundPainter().Paint(theme, baked.Themes.Layout, 6);
        return (new Grounding(theme, background, baked.Atlas.Index.PixelsPerUnit), background);
    }
}

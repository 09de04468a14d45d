/*
 * Checks Camera2D's conversions between screen pixels, world units and viewport fractions against
 * hand-computed numbers, and that they follow a change of screen size. Both tests take the camera
 * from WorldFixture, whose Screen is the one that gets resized.
 */
using System.Numerics;

namespace Lumeno.Platform.Tests.Rendering;

public sealed class Camera2DTests
{
    // Camera at (10, 5) with orthographic size 15: 30 world units of height.
    // Portrait 1080x1920: width 30 * 1080 / 1920 = 16.875 units. Landscape 1920x1080: 53.333 units.
    [Theory]
    [InlineData(1080, 1920, 540f, 960f, 10f, 5f)]
    [InlineData(1080, 1920, 0f, 0f, 1.5625f, -10f)]
    [InlineData(1080, 1920, 1080f, 1920f, 18.4375f, 20f)]
    [InlineData(1080, 1920, 270f, 1440f, 5.78125f, 12.5f)]
    [InlineData(1920, 1080, 0f, 0f, -16.6667f, -10f)]
    [InlineData(1920, 1080, 1920f, 540f, 36.6667f, 5f)]
    [InlineData(1920, 1080, 480f, 810f, -3.3333f, 12.5f)]
    public void ScreenPointsMapToHandComputedWorldPointsAndBack(int width, int height, float sx, float sy, float wx, float wy)
    {
        using var w = new WorldFixture(width, height);
        var camera = w.Camera(new Vector2(10, 5), 15);

        // For pixel (270, 1440) on 1080x1920, x is 10 + (0.25 - 0.5) * 16.875 = 5.78125 and y is 5
        // + (0.75 - 0.5) * 30 = 12.5. The fixture's camera stands at z -10, so a depth of 10 lands
        // on world z 0.
        var world = camera.ScreenToWorld(new Vector3(sx, sy, 10));
        Assert.Equal(wx, world.X, 3);
        Assert.Equal(wy, world.Y, 3);
        Assert.Equal(0f, world.Z, 3);

        var back = camera.WorldToScreen(world);
        Assert.Equal(sx, back.X, 2);
        Assert.Equal(sy, back.Y, 2);

        var viewport = camera.WorldToViewport(world);
        Assert.Equal(sx / width, viewport.X, 4);
        Assert.Equal(sy / height, viewport.Y, 4);
    }

    [Fact]
    public void TheViewFollowsTheScreenWhenItIsResized()
    {
        using var w = new WorldFixture(1080, 1920);
        var camera = w.Camera(Vector2.Zero, 15);

        w.Screen.Resize(1920, 1080);

        // The height stays 30 units, so the new width is 30 * 1920 / 1080 = 53.333, half of it
        // left of the origin.
        Assert.Equal(new Vector2(-26.6667f, -15f), Round(camera.ViewBounds.Min));
        Assert.Equal(-26.6667f, camera.ScreenToWorld(Vector3.Zero).X, 3);
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4));
}

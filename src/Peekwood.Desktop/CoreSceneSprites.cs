using System.Numerics;
using Lumeno.Core.Engine;
using Lumeno.Platform.Rendering;

namespace Peekwood.Desktop;

/// <summary>
/// The level's own pictures, drawn in code for the game and the core test scene alike: a cloud bank the size of a zone for the covers, a
/// ring for the Pairs selection and the tutorial's pointer. The same seed gives the same clouds every run.
/// </summary>
public static class CoreSceneSprites
{
    private const int PixelsPerUnit = 10;

    /// <summary>Opaque in the middle so nothing of a closed zone shows through, with puffy edges.</summary>
    public static Sprite Cloud()
    {
        var size = CoreZoneLayout.Game.Size;
        var width = (int)(size.X * PixelsPerUnit);
        var height = (int)(size.Y * PixelsPerUnit);
        var random = new Random(20260314);
        var puffs = new List<(Vector2 Centre, float Radius)>();
        for (var i = 0; i < 90; i++)
        {
            var onEdge = i < 60;
            var x = (float)random.NextDouble() * width;
            var y = (float)random.NextDouble() * height;
            if (onEdge)
            {
                // Edge puffs sit on the border, so the bank's outline is round and lumpy rather than square.
                switch (i % 4)
                {
                    case 0: x = 0; break;
                    case 1: x = width; break;
                    case 2: y = 0; break;
                    default: y = height; break;
                }
            }

            puffs.Add((new Vector2(x, y), 18f + (float)random.NextDouble() * 30f));
        }

        var pixels = new byte[width * height * 4];
        // Rows paint side by side: the cloud is on the way to the first frame, and each row stands alone.
        Parallel.For(0, height, py =>
        {
            for (var px = 0; px < width; px++)
            {
                var point = new Vector2(px + 0.5f, py + 0.5f);
                var inset = MathF.Min(MathF.Min(point.X, width - point.X), MathF.Min(point.Y, height - point.Y));
                var shade = 0f;
                foreach (var (centre, radius) in puffs)
                {
                    var d = Vector2.Distance(point, centre) / radius;
                    if (d < 1f)
                    {
                        shade = MathF.Max(shade, 1f - d);
                    }
                }

                // Deep inside the zone the cloud is solid; toward the border only the puffs cover it.
                var alpha = inset > 28f ? 1f : MathF.Max(Math.Clamp(inset / 28f, 0f, 1f) * 0.9f, MathF.Min(1f, shade * 2.5f));
                var top = 1f - py / (float)height;
                var light = 0.80f + 0.12f * top + 0.08f * shade;
                var i4 = (py * width + px) * 4;
                pixels[i4] = ToByte(light * 0.94f);
                pixels[i4 + 1] = ToByte(light * 0.96f);
                pixels[i4 + 2] = ToByte(light);
                pixels[i4 + 3] = ToByte(alpha);
            }
        });

        var texture = new Texture("CoreTestCloud", width, height, pixels: pixels);
        return Sprite.FromTexture(texture, new Vector2(0.5f, 0.5f), PixelsPerUnit);
    }

    /// <summary>A soft golden ring about two and a half units across.</summary>
    public static Sprite SelectRing()
    {
        const int size = 64;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) / (size / 2f);
                var alpha = Math.Clamp(1f - MathF.Abs(d - 0.85f) / 0.12f, 0f, 1f);
                var i4 = (y * size + x) * 4;
                pixels[i4] = 255;
                pixels[i4 + 1] = 214;
                pixels[i4 + 2] = 90;
                pixels[i4 + 3] = ToByte(alpha);
            }
        }

        return Sprite.FromTexture(new Texture("CoreTestSelectRing", size, size, pixels: pixels), new Vector2(0.5f, 0.5f), 24f);
    }

    /// <summary>The tutorial's pointer: a white arrow pointing down with a golden rim, about two units tall.</summary>
    public static Sprite TutorialPointer()
    {
        const int size = 48;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Rows count upwards: the tip is at the bottom, the arrow widens towards the top.
                var half = (y + 0.5f) / size * (size / 2f);
                var across = MathF.Abs(x + 0.5f - size / 2f);
                var edge = half - across;
                var alpha = Math.Clamp(edge, 0f, 1f);
                var rim = edge < 4f;
                var i4 = (y * size + x) * 4;
                pixels[i4] = 255;
                pixels[i4 + 1] = rim ? (byte)196 : (byte)255;
                pixels[i4 + 2] = rim ? (byte)64 : (byte)255;
                pixels[i4 + 3] = ToByte(alpha);
            }
        }

        // Pivoted at its tip, so the pointer's position is where it points.
        return Sprite.FromTexture(new Texture("CoreTestTutorialPointer", size, size, pixels: pixels), new Vector2(0.5f, 0f), 24f);
    }

    private static byte ToByte(float value) => (byte)Math.Clamp(value * 255f + 0.5f, 0f, 255f);
}

using System.Numerics;

namespace Lumeno.Platform.Rendering;

/// <summary>
/// A region of a texture drawn as a quad: <see cref="Pivot"/> is the point (0..1 from the bottom left) that
/// sits on the object's position, and <see cref="PixelsPerUnit"/> turns pixels into world units.
/// <see cref="Border"/> (left, bottom, right, top, in pixels) is for nine-sliced drawing.
/// </summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 100f;

    public Sprite(string name, Texture texture, PixelRect rect, Vector2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit, Vector4 border = default)
    {
        if (rect.X < 0 || rect.Y < 0 || rect.Width <= 0 || rect.Height <= 0 || rect.Right > texture.Width || rect.Bottom > texture.Height)
        {
            throw new ArgumentOutOfRangeException(nameof(rect), $"Sprite '{name}': region {rect} is not inside texture {texture}.");
        }

        if (pixelsPerUnit <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), $"Sprite '{name}': pixels per unit must be positive, got {pixelsPerUnit}.");
        }

        Name = name;
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    public string Name { get; }

    public Texture Texture { get; }

    public PixelRect Rect { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    public Vector4 Border { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>The quad's corners relative to the pivot, in world units before the object's transform.</summary>
    public Bounds2D LocalBounds
    {
        get
        {
            var size = Size;
            var min = -Pivot * size;
            return new Bounds2D(min, min + size);
        }
    }

    public float UvLeft => (float)Rect.X / Texture.Width;

    public float UvRight => (float)Rect.Right / Texture.Width;

    public float UvTop => (float)Rect.Y / Texture.Height;

    public float UvBottom => (float)Rect.Bottom / Texture.Height;

    /// <summary>The whole texture as one sprite.</summary>
    public static Sprite FromTexture(Texture texture, Vector2? pivot = null, float pixelsPerUnit = DefaultPixelsPerUnit) =>
        new(texture.Name, texture, new PixelRect(0, 0, texture.Width, texture.Height), pivot ?? new Vector2(0.5f), pixelsPerUnit);

    public override string ToString() => $"{Name} {Rect} of {Texture.Name}";
}

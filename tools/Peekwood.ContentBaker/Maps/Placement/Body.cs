using Peekwood.ContentBaker.Atlases;

namespace Peekwood.ContentBaker.Maps.Placement;

/// <summary>
/// An object picture standing in the map: its sprite's centre at (X, Y) in world units, a uniform scale of the
/// sprite's atlas size, a rotation in degrees (counter-clockwise, y up) and a depth (larger is drawn later, on top).
/// </summary>
internal sealed record Body(AtlasSprite Sprite, float PixelsPerUnit, float X, float Y, float Scale, float Rotation, float Depth)
{
    public float Width => Sprite.Width / PixelsPerUnit * Scale;

    public float Height => Sprite.Height / PixelsPerUnit * Scale;

    /// <summary>Half extents of the rotated picture's axis-aligned box.</summary>
    public (float X, float Y) HalfExtents
    {
        get
        {
            var radians = Rotation * MathF.PI / 180f;
            var cos = MathF.Abs(MathF.Cos(radians));
            var sin = MathF.Abs(MathF.Sin(radians));
            return (cos * Width / 2 + sin * Height / 2, sin * Width / 2 + cos * Height / 2);
        }
    }

    public WorldRect Bounds
    {
        get
        {
            var (hx, hy) = HalfExtents;
            return new WorldRect(X - hx, Y - hy, X + hx, Y + hy);
        }
    }
}

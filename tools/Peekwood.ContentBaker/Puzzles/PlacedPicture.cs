using System.Numerics;
using Peekwood.ContentBaker.Maps.Placement;

namespace Peekwood.ContentBaker.Puzzles;

/// <summary>A picture of a puzzle template: its centre and size in canvas units from the template's middle, y up, and its turn in degrees.</summary>
internal sealed record PlacedPicture(string Sprite, Vector2 Centre, Vector2 Size, float Rotation)
{
    /// <summary>The upright box around the turned picture.</summary>
    public WorldRect Bounds
    {
        get
        {
            var radians = MathF.Abs(Rotation) * MathF.PI / 180f;
            var half = new Vector2(
                Size.X * MathF.Cos(radians) + Size.Y * MathF.Sin(radians),
                Size.X * MathF.Sin(radians) + Size.Y * MathF.Cos(radians)) / 2;
            return new WorldRect(Centre.X - half.X, Centre.Y - half.Y, Centre.X + half.X, Centre.Y + half.Y);
        }
    }
}

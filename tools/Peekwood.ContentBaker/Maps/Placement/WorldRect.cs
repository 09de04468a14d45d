/*
 * Turns a zone's centre and size into two corners, so overlap and containment are plain
 * comparisons, which hold only while X0 <= X1 and Y0 <= Y1.
 */
namespace Peekwood.ContentBaker.Maps.Placement;

/// <summary>An axis-aligned rectangle in world units, y up.</summary>
internal readonly record struct WorldRect(float X0, float Y0, float X1, float Y1)
{
    public float Width => X1 - X0;

    public float Height => Y1 - Y0;

    public static WorldRect Of(ZoneRect zone) =>
        new(zone.CenterX - zone.Width / 2, zone.CenterY - zone.Height / 2, zone.CenterX + zone.Width / 2, zone.CenterY + zone.Height / 2);

    /// <summary>
    /// Strict, so rectangles that only share an edge (X 0 to 1 and 1 to 2) do not intersect.
    /// </summary>
    public bool Intersects(WorldRect other) => X0 < other.X1 && other.X0 < X1 && Y0 < other.Y1 && other.Y0 < Y1;

    /// <summary>
    /// Edges count as inside, so a rectangle contains itself.
    /// </summary>
    public bool Contains(WorldRect other) => other.X0 >= X0 && other.X1 <= X1 && other.Y0 >= Y0 && other.Y1 <= Y1;

    public bool Contains(float x, float y) => x >= X0 && x <= X1 && y >= Y0 && y <= Y1;

    /// <summary>
    /// Margins are not clamped: 0.6 off both sides of a width of 1 gives a Width of -0.2.
    /// </summary>
    public WorldRect Inset(float left, float bottom, float right, float top) => new(X0 + left, Y0 + bottom, X1 - right, Y1 - top);

    public WorldRect Inset(float margin) => Inset(margin, margin, margin, margin);
}

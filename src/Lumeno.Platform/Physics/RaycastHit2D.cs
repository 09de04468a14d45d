using System.Numerics;

namespace Lumeno.Platform.Physics;

/// <summary>The result of a ray cast: the collider hit (null for none), the point and the distance along the ray.</summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, float Distance)
{
    public static RaycastHit2D None => default;

    public bool Hit => Collider is not null;
}

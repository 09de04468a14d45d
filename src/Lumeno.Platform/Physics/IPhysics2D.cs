using System.Numerics;

namespace Lumeno.Platform.Physics;

/// <summary>
/// Hit tests against the colliders of the loaded scenes. Where several colliders overlap, the one drawn on top
/// wins: the draw order of the collider's own renderer, or of the topmost renderer below its object when it
/// has none; colliders without any renderer rank below all drawn ones, in hierarchy order.
/// </summary>
public interface IPhysics2D
{
    /// <summary>The topmost collider containing the point, or null.</summary>
    Collider2D? OverlapPoint(Vector2 point, int layerMask = PhysicsLayers.DefaultRaycastLayers);

    /// <summary>Every collider containing the point, topmost first.</summary>
    IReadOnlyList<Collider2D> OverlapPointAll(Vector2 point, int layerMask = PhysicsLayers.DefaultRaycastLayers);

    /// <summary>
    /// The first collider along the ray (ties go to the topmost). A zero direction is a point test at the
    /// origin, which is how map taps are tested.
    /// </summary>
    RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = PhysicsLayers.DefaultRaycastLayers);
}

using System.Numerics;
using Lumeno.Platform.Physics;
using Lumeno.Platform.Scenes;

namespace Lumeno.Core.Self;

/// <summary>Where a player would tap an object of the picture to hit it: the test scene's aid to whoever drives it from outside.</summary>
public static class TapPoint
{
    private const int Steps = 12;

    /// <summary>
    /// The point of the object's collider nearest its middle that nothing else is hit over, as a player aims at a
    /// partly hidden item; the object's own position when nothing of it is on top (it is covered or hidden).
    /// </summary>
    public static Vector3 SeenAt(GameObject sceneObject, IPhysics2D physics)
    {
        var position = sceneObject.Transform.Position;
        if (sceneObject.GetComponent<Collider2D>() is not { } collider || !sceneObject.ActiveInHierarchy)
        {
            return position;
        }

        var bounds = collider.Bounds;
        var best = new Vector2(position.X, position.Y);
        var bestDistance = float.MaxValue;
        for (var ix = 0; ix <= Steps; ix++)
        {
            for (var iy = 0; iy <= Steps; iy++)
            {
                var point = bounds.Min + bounds.Size * new Vector2(ix / (float)Steps, iy / (float)Steps);
                var distance = Vector2.DistanceSquared(point, bounds.Center);
                if (distance < bestDistance && ReferenceEquals(physics.OverlapPoint(point)?.GameObject, sceneObject))
                {
                    best = point;
                    bestDistance = distance;
                }
            }
        }

        return new Vector3(best, position.Z);
    }
}

/*
 * Holds an outline in local space, starting as a unit square around the origin, and hands the same
 * array to the base class as its local points.
 */
using System.Numerics;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.Physics;

/// <summary>A closed outline through <see cref="Points"/> (at least three, in order, either winding).</summary>
public sealed class PolygonCollider2D : Collider2D
{
    [SerializeField]
    private Vector2[] _points = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };

    public IReadOnlyList<Vector2> Points
    {
        get => _points;
        set
        {
            // The count is checked before anything is stored, so a rejected list leaves the old
            // outline in place.
            if (value.Count < 3)
            {
                throw new ArgumentException($"A polygon collider needs at least 3 points, got {value.Count}.", nameof(value));
            }

            // The copy keeps later edits to the caller's list out of the outline.
            _points = value.ToArray();
            NotifySceneChanged();
        }
    }

    internal override bool IsCircle => false;

    private protected override IReadOnlyList<Vector2> LocalPoints => _points;
}

using System.Numerics;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.Physics;

/// <summary>
/// A 2D shape on an object, in its local space moved by <see cref="Offset"/> and placed by the object's
/// transform (rotation and scale included). Only enabled colliders on active objects take part in queries.
/// </summary>
public abstract class Collider2D : Component
{
    [SerializeField]
    private Vector2 _offset;

    private Vector2[] _worldPoints = Array.Empty<Vector2>();

    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            NotifySceneChanged();
        }
    }

    /// <summary>The world-space axis-aligned box around the shape, as it stands now.</summary>
    public Bounds2D Bounds
    {
        get
        {
            UpdateWorldShape();
            return WorldBounds;
        }
    }

    internal Bounds2D WorldBounds { get; private set; }

    internal Vector2 WorldCenter { get; private set; }

    internal float WorldRadius { get; private set; }

    /// <summary>True for circles; everything else is a polygon.</summary>
    internal abstract bool IsCircle { get; }

    /// <summary>Whether the world point lies inside (or on the edge of) the shape as it stands now.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        UpdateWorldShape();
        return ContainsWorld(point);
    }

    internal bool ContainsWorld(Vector2 point)
    {
        if (!WorldBounds.Contains(point))
        {
            return false;
        }

        if (IsCircle)
        {
            return Vector2.DistanceSquared(point, WorldCenter) <= WorldRadius * WorldRadius;
        }

        return Geometry.PolygonContains(_worldPoints, point);
    }

    /// <summary>The distance along a unit direction at which the ray enters the shape (0 when it starts inside), or null.</summary>
    internal float? RayEntry(Vector2 origin, Vector2 direction, float maxDistance)
    {
        if (ContainsWorld(origin))
        {
            return 0f;
        }

        var hit = IsCircle
            ? Geometry.RayCircle(origin, direction, WorldCenter, WorldRadius)
            : Geometry.RayPolygon(origin, direction, _worldPoints);
        return hit is { } distance && distance <= maxDistance ? distance : null;
    }

    internal void UpdateWorldShape()
    {
        var m = Transform.LocalToWorldMatrix;
        if (IsCircle)
        {
            var scale = Transform.LossyScale;
            WorldCenter = Apply(m, _offset);
            WorldRadius = LocalRadius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            WorldBounds = Bounds2D.FromCenter(WorldCenter, new Vector2(WorldRadius * 2f));
            return;
        }

        var local = LocalPoints;
        if (_worldPoints.Length != local.Count)
        {
            _worldPoints = new Vector2[local.Count];
        }

        for (var i = 0; i < local.Count; i++)
        {
            _worldPoints[i] = Apply(m, local[i] + _offset);
        }

        WorldBounds = _worldPoints.Length == 0 ? new Bounds2D(new Vector2(float.NaN), new Vector2(float.NaN)) : Bounds2D.Of(_worldPoints);
    }

    /// <summary>The polygon's corners in local space, before the offset (not used for circles).</summary>
    private protected abstract IReadOnlyList<Vector2> LocalPoints { get; }

    private protected virtual float LocalRadius => 0f;

    private static Vector2 Apply(in Matrix4x4 m, Vector2 p) => new(p.X * m.M11 + p.Y * m.M21 + m.M41, p.X * m.M12 + p.Y * m.M22 + m.M42);
}

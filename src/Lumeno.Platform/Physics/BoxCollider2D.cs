/*
 * Describes a rectangle by four local corners, which Collider2D offsets and transforms into the
 * world polygon used by queries.
 */
using System.Numerics;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.Physics;

/// <summary>A rectangle of <see cref="Size"/> centred on the offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private readonly Vector2[] _corners = new Vector2[4];

    [SerializeField]
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            NotifySceneChanged();
        }
    }

    internal override bool IsCircle => false;

    private protected override IReadOnlyList<Vector2> LocalPoints
    {
        get
        {
            // The same array is refilled at each read, so its contents last only until the next
            // one. Size (2, 1) gives (-1, -0.5), (1, -0.5), (1, 0.5), (-1, 0.5).
            var half = _size * 0.5f;
            _corners[0] = new Vector2(-half.X, -half.Y);
            _corners[1] = new Vector2(half.X, -half.Y);
            _corners[2] = new Vector2(half.X, half.Y);
            _corners[3] = new Vector2(-half.X, half.Y);
            return _corners;
        }
    }
}

using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.Physics;

/// <summary>A circle around the offset; under uneven scale its radius follows the larger axis.</summary>
public sealed class CircleCollider2D : Collider2D
{
    [SerializeField]
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            NotifySceneChanged();
        }
    }

    internal override bool IsCircle => true;

    private protected override IReadOnlyList<System.Numerics.Vector2> LocalPoints => Array.Empty<System.Numerics.Vector2>();

    private protected override float LocalRadius => _radius;
}

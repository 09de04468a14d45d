using System.Numerics;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.Input;

/// <summary>
/// Keeps its object (the camera rig) inside [MinX, MaxX] x [MinY, MaxY]: it clamps the rig's centre in every
/// late update, after drags and moves. Limits given in either order are taken as the range between them.
/// </summary>
public sealed class BoundingPlane : Component
{
    [SerializeField]
    private float _minX = float.NegativeInfinity;

    [SerializeField]
    private float _maxX = float.PositiveInfinity;

    [SerializeField]
    private float _minY = float.NegativeInfinity;

    [SerializeField]
    private float _maxY = float.PositiveInfinity;

    public float MinX
    {
        get => _minX;
        set => _minX = value;
    }

    public float MaxX
    {
        get => _maxX;
        set => _maxX = value;
    }

    public float MinY
    {
        get => _minY;
        set => _minY = value;
    }

    public float MaxY
    {
        get => _maxY;
        set => _maxY = value;
    }

    public Vector3 Clamp(Vector3 position) => new(
        Math.Clamp(position.X, MathF.Min(_minX, _maxX), MathF.Max(_minX, _maxX)),
        Math.Clamp(position.Y, MathF.Min(_minY, _maxY), MathF.Max(_minY, _maxY)),
        position.Z);

    /// <summary>Clamps the rig now (the late update does it every frame).</summary>
    public void Apply()
    {
        var position = Transform.Position;
        var clamped = Clamp(position);
        if (clamped != position)
        {
            Transform.Position = clamped;
        }
    }

    protected override void LateUpdate() => Apply();
}

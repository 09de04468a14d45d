using System.Numerics;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.Input;

/// <summary>
/// Keeps its object (the camera rig) inside [MinX, MaxX] x [MinY, MaxY] in every late update, after drags and
/// moves. With a <see cref="Camera"/> it holds that camera's whole view inside the rectangle, at whatever zoom,
/// and centres the view on it along an axis where the view is the larger; without one it holds the rig's centre.
/// A <see cref="BottomCover"/> lets the view's bottom edge go below the rectangle by the strip the cover hides,
/// so what shows above the cover is still inside. Limits given in either order are taken as the range between
/// them.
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

    [SerializeField]
    private Camera2D? _camera;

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

    /// <summary>The camera whose view is held inside the plane; none holds the rig's centre.</summary>
    public Camera2D? Camera
    {
        get => _camera;
        set => _camera = value;
    }

    /// <summary>Interface over the view's bottom that the world may pass under; read at every clamp.</summary>
    public IViewBottomCover? BottomCover { get; set; }

    public Vector3 Clamp(Vector3 position)
    {
        var camera = _camera;
        if (camera is null || camera.PixelHeight <= 0f || camera.PixelWidth <= 0f)
        {
            return new Vector3(Hold(position.X, MathF.Min(_minX, _maxX), MathF.Max(_minX, _maxX)), Hold(position.Y, MathF.Min(_minY, _maxY), MathF.Max(_minY, _maxY)), position.Z);
        }

        var halfHeight = camera.OrthographicSize;
        var halfWidth = halfHeight * camera.Aspect;
        var covered = Math.Clamp((BottomCover?.CoveredHeight ?? 0f) / camera.PixelHeight, 0f, 1f) * 2f * halfHeight;

        // The camera may sit off the rig's centre; its view is what must stay inside.
        var cameraPosition = camera.Transform.Position;
        var rigPosition = Transform.Position;
        var offset = new Vector2(cameraPosition.X - rigPosition.X, cameraPosition.Y - rigPosition.Y);
        var x = Hold(position.X + offset.X, MathF.Min(_minX, _maxX) + halfWidth, MathF.Max(_minX, _maxX) - halfWidth);
        var y = Hold(position.Y + offset.Y, MathF.Min(_minY, _maxY) + halfHeight - covered, MathF.Max(_minY, _maxY) - halfHeight);
        return new Vector3(x - offset.X, y - offset.Y, position.Z);
    }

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

    /// <summary>A range narrower than nothing (a view larger than the area) holds the value at its middle.</summary>
    private static float Hold(float value, float low, float high) => low <= high ? Math.Clamp(value, low, high) : (low + high) * 0.5f;
}

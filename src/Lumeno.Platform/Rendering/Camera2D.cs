using System.Numerics;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.Rendering;

/// <summary>
/// An orthographic camera at its object's position, looking down the z axis. <see cref="OrthographicSize"/> is
/// half the visible height in world units; the width follows the screen's aspect. Screen points are view pixels
/// with the origin at the bottom left and y up; viewport points run 0 to 1 across the view.
/// </summary>
public sealed class Camera2D : Component
{
    [SerializeField]
    private float _orthographicSize = 5f;

    [SerializeField]
    private Color _backgroundColor = new(0.2f, 0.25f, 0.3f);

    [SerializeField]
    private int _depth;

    private IScreen? _screen;

    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = value;
    }

    public Color BackgroundColor
    {
        get => _backgroundColor;
        set => _backgroundColor = value;
    }

    /// <summary>Cameras draw by depth, lowest first.</summary>
    public int Depth
    {
        get => _depth;
        set => _depth = value;
    }

    /// <summary>The view this camera draws into; by default the scene manager's screen.</summary>
    public IScreen Screen
    {
        get => _screen ?? GameObject.Scene?.Manager.Screen
            ?? throw new InvalidOperationException($"Camera '{GameObject.Name}' has no screen: set Camera2D.Screen or SceneManager.Screen.");
        set => _screen = value;
    }

    public float PixelWidth => Screen.Width;

    public float PixelHeight => Screen.Height;

    public float Aspect => PixelWidth / PixelHeight;

    /// <summary>The visible world rectangle (for an unrotated camera).</summary>
    public Bounds2D ViewBounds
    {
        get
        {
            var p = Transform.Position;
            var half = new Vector2(_orthographicSize * Aspect, _orthographicSize);
            return new Bounds2D(new Vector2(p.X, p.Y) - half, new Vector2(p.X, p.Y) + half);
        }
    }

    /// <summary>World units to view pixels.</summary>
    public Matrix3x2 WorldToScreenMatrix
    {
        get
        {
            var p = Transform.Position;
            var pixelsPerUnit = PixelHeight / (2f * _orthographicSize);
            return Matrix3x2.CreateTranslation(-p.X, -p.Y)
                * Matrix3x2.CreateRotation(-Transform.RotationZ * MathF.PI / 180f)
                * Matrix3x2.CreateScale(pixelsPerUnit)
                * Matrix3x2.CreateTranslation(PixelWidth / 2f, PixelHeight / 2f);
        }
    }

    /// <summary>A view-pixel point to the world; the result's z is the camera's z plus <paramref name="screen"/>.Z.</summary>
    public Vector3 ScreenToWorld(Vector3 screen) => ViewportToWorld(ScreenToViewport(screen));

    public Vector3 WorldToScreen(Vector3 world) => ViewportToScreen(WorldToViewport(world));

    public Vector3 ScreenToViewport(Vector3 screen) => new(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z);

    public Vector3 ViewportToScreen(Vector3 viewport) => new(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);

    public Vector3 ViewportToWorld(Vector3 viewport)
    {
        var p = Transform.Position;
        var offset = new Vector3((viewport.X - 0.5f) * 2f * _orthographicSize * Aspect, (viewport.Y - 0.5f) * 2f * _orthographicSize, 0f);
        var rotated = Vector3.Transform(offset, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Transform.RotationZ * MathF.PI / 180f));
        return new Vector3(p.X + rotated.X, p.Y + rotated.Y, p.Z + viewport.Z);
    }

    public Vector3 WorldToViewport(Vector3 world)
    {
        var p = Transform.Position;
        var offset = Vector3.Transform(world - p, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -Transform.RotationZ * MathF.PI / 180f));
        return new Vector3(offset.X / (2f * _orthographicSize * Aspect) + 0.5f, offset.Y / (2f * _orthographicSize) + 0.5f, world.Z - p.Z);
    }
}

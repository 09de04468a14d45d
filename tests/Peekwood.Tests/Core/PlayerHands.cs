using System.Numerics;
using Lumeno.Core.Engine;
using Lumeno.Core.Self;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Input;
using Lumeno.Platform.Physics;
using Lumeno.Platform.Rendering;

namespace Peekwood.Tests.Core;

/// <summary>
/// A player's finger on a headless level: taps and drags are pointer presses at view pixels, read by the
/// pointer stream in the next frame and turned into gestures, as the mouse's are on a desktop.
/// </summary>
public sealed class PlayerHands
{
    private readonly HeadlessHost _host;
    private readonly PointerInput _pointer;
    private readonly IScreen _screen;
    private readonly Func<Camera2D> _camera;
    private readonly Func<ICameraService> _cameraService;
    private readonly IPhysics2D _physics;

    public PlayerHands(HeadlessHost host, PointerInput pointer, IScreen screen, IPhysics2D physics, Func<Camera2D> camera, Func<ICameraService> cameraService)
    {
        _physics = physics;
        _host = host;
        _pointer = pointer;
        _screen = screen;
        _camera = camera;
        _cameraService = cameraService;
    }

    /// <summary>The view pixel over a world point, as the camera shows it now.</summary>
    public Vector2 ScreenPoint(Vector3 world) => _host.Invoke(() =>
    {
        var screen = _camera().WorldToScreen(world);
        return new Vector2(screen.X, screen.Y);
    });

    public bool OnScreen(Vector2 point) => point.X >= 0 && point.Y >= 0 && point.X < _screen.Width && point.Y < _screen.Height;

    /// <summary>A press and release at a view pixel, read in the next frame.</summary>
    public void Tap(Vector2 screen)
    {
        _pointer.Press(1, screen);
        _pointer.Release(1, screen);
        _host.Step();
    }

    /// <summary>Pans the picture so the point is in view (as far as the pan limits allow) and taps on it.</summary>
    public void TapWorld(Vector3 world)
    {
        LookAt(world);
        var screen = ScreenPoint(world);
        Assert.True(OnScreen(screen), $"World point {world} is not on screen ({screen}) with the camera at {_camera().Transform.Position}.");
        Tap(screen);
    }

    /// <summary>Taps the item where the player sees it.</summary>
    public void TapItem(ISearchItemView item) => TapWorld(SeenAt(item.SceneObject));

    /// <summary>Where the player aims at an object: the point of it nothing is drawn over, nearest its middle.</summary>
    public Vector3 SeenAt(Lumeno.Platform.Scenes.GameObject sceneObject) => _host.Invoke(() => TapPoint.SeenAt(sceneObject, _physics));

    /// <summary>Drags the picture with one finger from one view pixel to another, evenly over some frames.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        _pointer.Press(2, from);
        _host.Step();
        for (var i = 1; i <= frames; i++)
        {
            _pointer.Move(2, Vector2.Lerp(from, to, i / (float)frames));
            _host.Step();
        }

        _pointer.Release(2, to);
        _host.Step();
    }

    /// <summary>Puts the camera's centre on the point, clamped by the pan limits in the frame that follows.</summary>
    public void LookAt(Vector3 world)
    {
        _host.Invoke(() =>
        {
            var rig = _cameraService().DragCamera.Transform;
            _cameraService().SetCameraPosition(new Vector3(world.X, world.Y, rig.Position.Z));
        });
        _host.Step();
    }
}

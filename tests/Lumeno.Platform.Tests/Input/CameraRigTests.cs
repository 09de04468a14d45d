/*
 * Drives a camera rig through simulated pointer input and checks where the rig and the camera's
 * view end up. Input is queued on the fixture's pointer, and a Step of the host runs the frame in
 * which the drag, pinch and bounding components act on it. The rig carries those components and
 * its child carries the camera, so panning and clamping are read from the rig's position and
 * zooming from the camera's OrthographicSize. Each test adds just the components it needs.
 */
using System.Numerics;
using Lumeno.Platform.Input;

namespace Lumeno.Platform.Tests.Input;

public sealed class CameraRigTests : IDisposable
{
    private readonly InputFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void DraggingPansTheRigSoThePictureFollowsTheFinger()
    {
        var (rig, camera) = _f.Rig(new Vector2(10, 5));
        rig.AddComponent<DragCamera>().Attach(_f.Gestures);
        var start = new Vector2(540, 960);
        // The world point under the finger at the press; it must stay under the finger after every
        // later frame.
        var grabbed = camera.ScreenToWorld(new Vector3(start, 0));

        _f.Pointer.Press(0, start);
        _f.World.Host.Step();
        foreach (var x in new[] { 560f, 620f, 700f })
        {
            // The finger goes down the screen as far as it goes right: x 700 pairs with y 800.
            _f.Pointer.Move(0, new Vector2(x, 960 - (x - 540)));
            _f.World.Host.Step();
            var under = camera.ScreenToWorld(new Vector3(x, 960 - (x - 540), 0));
            Assert.True(Vector3.Distance(grabbed, under) < 1e-3f, $"{grabbed} is now {under}");
        }

        // 160 pixels at 64 pixels per unit: the rig went 2.5 units left and up.
        Assert.Equal(new Vector3(7.5f, 7.5f, 0), Round(rig.Transform.Position));
    }

    [Fact]
    public void DragsOverTheUiAndADisabledDragCameraLeaveTheRigAloneAndThePlaneClampsIt()
    {
        var (rig, _) = _f.Rig(Vector2.Zero);
        var drag = rig.AddComponent<DragCamera>();
        drag.Attach(_f.Gestures);
        var plane = rig.AddComponent<BoundingPlane>();
        plane.MinX = -1;
        plane.MaxX = 1;
        plane.MinY = -100;
        plane.MaxY = 100;
        // With every position over the interface, the swipe must not pan; clearing this below
        // leaves only the disabled component to stop the next one.
        _f.Pointer.OverUi = new OverEverything();

        _f.Swipe(new Vector2(500, 500), new Vector2(100, 500), 4);
        Assert.Equal(Vector3.Zero, rig.Transform.Position);

        _f.Pointer.OverUi = null;
        drag.Enabled = false;
        _f.Swipe(new Vector2(500, 500), new Vector2(100, 500), 4);
        Assert.Equal(Vector3.Zero, rig.Transform.Position);

        drag.Enabled = true;
        // At 64 pixels per unit, 400 pixels left asks for 6.25 units to the right, which the plane
        // cuts to 1; 100 pixels up moves the rig 1.5625 down, well within the y range.
        _f.Swipe(new Vector2(500, 500), new Vector2(100, 600), 4);
        Assert.True(Vector3.Distance(new Vector3(1f, -100f / 64f, 0), rig.Transform.Position) < 1e-3f, rig.Transform.Position.ToString());
    }

    /// <summary>
    /// A plane from -20 to 20 across and -30 to 30 up, a view 16.875 by 30 units at size 15 (1080 by 1920 pixels):
    /// where the rig asked for ends, with the view's size, the pixels of interface over its bottom and the plane's x range.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 15f, 0f, -20f, 20f, 11.5625f, 0f)] // the view's right edge stops on the plane's
    [InlineData(0f, -100f, 15f, 0f, -20f, 20f, 0f, -15f)] // and its bottom edge
    [InlineData(0f, -100f, 15f, 480f, -20f, 20f, 0f, -22.5f)] // a quarter of the view covered may pass below
    [InlineData(-100f, 100f, 20f, 480f, -20f, 20f, -8.75f, 10f)] // a cover leaves the top alone
    [InlineData(-100f, 5f, 15f, 0f, 2f, 10f, 6f, 5f)] // a plane narrower than the view holds it centred
    public void ThePlaneHoldsTheCamerasWholeViewInsideIt(float x, float y, float size, float covered, float minX, float maxX, float heldX, float heldY)
    {
        // The view's half height is the size, and its half width is size * 1080 / 1920. At size 15
        // that is 8.4375, so the rig stops at 20 - 8.4375 = 11.5625; at size 20 it is 11.25, which
        // gives -8.75 on the left and 30 - 20 = 10 at the top.
        var (rig, camera) = _f.Rig(Vector2.Zero, size);
        var plane = rig.AddComponent<BoundingPlane>();
        (plane.MinX, plane.MaxX, plane.MinY, plane.MaxY) = (minX, maxX, -30f, 30f);
        plane.Camera = camera;
        // The cover is given in pixels: 480 of 1920 is a quarter of the 30 unit view, so the lower
        // limit drops by 7.5, from -15 to -22.5.
        plane.BottomCover = new Cover(covered);

        rig.Transform.Position = new Vector3(x, y, 0);
        _f.World.Host.Step();

        Assert.True(Vector3.Distance(new Vector3(heldX, heldY, 0), rig.Transform.Position) < 1e-3f, rig.Transform.Position.ToString());
    }

    [Fact]
    public void AZoomOutAgainstAnEdgeIsHeldInTheSameFrameWhicheverComponentRunsFirst()
    {
        var (rig, camera) = _f.Rig(Vector2.Zero, size: 10);
        var plane = rig.AddComponent<BoundingPlane>();
        (plane.MinX, plane.MaxX, plane.MinY, plane.MaxY) = (-20f, 20f, -30f, 30f);
        plane.Camera = camera;
        var pinch = rig.AddComponent<PinchCamera>();
        pinch.Attach(_f.Gestures);
        (pinch.MinZoom, pinch.MaxZoom, pinch.Zoom) = (5f, 30f, 10f);
        rig.Transform.Position = new Vector3(0, 100, 0);
        _f.World.Host.Step();
        // The plane's top at 30 less the half height of 10.
        Assert.Equal(20f, rig.Transform.Position.Y, 3);

        // A single Step follows, so the plane has to clamp with the new size: 30 - 25 = 5.
        // Clamping with the old size would leave the rig at 20 for a frame.
        pinch.Zoom = 25f;
        _f.World.Host.Step();

        Assert.Equal(25f, camera.OrthographicSize);
        Assert.Equal(new Vector3(0f, 5f, 0f), Round(rig.Transform.Position));
    }

    [Fact]
    public void TheWheelZoomsAroundThePointerWithinTheAllowedRange()
    {
        var (rig, camera) = _f.Rig(Vector2.Zero);
        var pinch = rig.AddComponent<PinchCamera>();
        pinch.Attach(_f.Gestures);
        pinch.MinZoom = 5;
        pinch.MaxZoom = 20;
        pinch.Zoom = 15;
        // Brings the camera to size 15 before the world point under the pointer is measured.
        _f.World.Host.Step();
        var pointer = new Vector2(900, 1700);
        var before = camera.ScreenToWorld(new Vector3(pointer, 0));

        // Two notches divide the size by 1.1 twice: 15 / 1.21 is about 12.4.
        _f.Pointer.Scroll(2, pointer);
        _f.World.Host.Step();

        Assert.Equal(15f / 1.21f, camera.OrthographicSize, 3);
        Assert.Equal(camera.OrthographicSize, pinch.CurrentZoom);
        var after = camera.ScreenToWorld(new Vector3(pointer, 0));
        Assert.True(Vector3.Distance(before, after) < 1e-3f, $"{before} moved to {after}");

        // Thirty notches out would multiply the size by about 17, so it stops at MaxZoom.
        _f.Pointer.Scroll(-30, pointer);
        _f.World.Host.Step();
        Assert.Equal(20f, camera.OrthographicSize);

        pinch.MultiplyZoom(-pinch.MaxZoom);
        _f.World.Host.Step();
        Assert.Equal(5f, camera.OrthographicSize);
    }

    [Fact]
    public void WithDampingTheZoomEasesTowardsItsTarget()
    {
        var (rig, camera) = _f.Rig(Vector2.Zero, size: 10);
        var pinch = rig.AddComponent<PinchCamera>();
        pinch.Zoom = 10;
        _f.World.Host.Step();

        pinch.Damping = 3;
        pinch.Zoom = 15;
        _f.World.Host.Step();
        // Taken after exactly one damped frame: 10 + 5 * (1 - e^-0.1) is about 10.476.
        var first = camera.OrthographicSize;
        _f.World.Host.RunFor(3);

        // zoom += (target - zoom) * (1 - e^(-3 / 30)) in the first frame.
        Assert.Equal(10f + 5f * (1f - MathF.Exp(-0.1f)), first, 3);
        Assert.Equal(15f, camera.OrthographicSize, 2);
    }

    /// <summary>
    /// Rounds to three decimals so that float error doesn't break an exact comparison of vectors.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));

    private sealed class Cover(float height) : IViewBottomCover
    {
        public float CoveredHeight => height;
    }

    private sealed class OverEverything : IOverUiQuery
    {
        public bool IsOverUi(Vector2 screenPosition) => true;
    }
}

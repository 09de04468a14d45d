/*
 * Drives the camera service on a headless host and checks zoom limits, pan bounds and timed moves.
 * The constructor builds the scene and its rig inside the host's loop, then hands the rig's parts
 * to the service. Each test calls the service, advances frames by hand and reads the outcome from
 * those same rig objects.
 */
using System.Numerics;
using Lumeno.Core.Engine;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Input;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;

namespace Peekwood.Tests.Core;

/// <summary>The camera service on the core scene's rig, on a view twice as tall as wide.</summary>
public sealed class CameraServiceTests : IDisposable
{
    private readonly HeadlessHost _host = new(log: new CaptureLogSink());
    /// <summary>
    /// Width over height is 0.5; the expected zoom limits and the safe-area offset are worked out
    /// from this size.
    /// </summary>
    private readonly Screen _screen = new(500, 1000);
    private readonly SceneManager _scenes;
    private readonly TweenManager _tweens;
    private readonly CoreEngineSceneObjects _objects;
    private readonly CoreCancellationTokenProvider _tokens;
    private readonly CameraService _camera;

    public CameraServiceTests()
    {
        _scenes = new SceneManager(_host.Loop, _host.Exceptions, _host.Application) { Screen = _screen };
        _tweens = new TweenManager(_host.Loop, _host.Exceptions);
        (_objects, _tokens) = _host.Invoke(() =>
        {
            var scene = _scenes.LoadScene("CoreScene");
            var objects = CoreSceneBuilder.Build(scene, _tweens, zones: CoreZoneLayout.Grid);
            var tokens = scene.CreateGameObject("Tokens").AddComponent<CoreCancellationTokenProvider>();
            tokens.CreateLifecycleTokenSource();
            return (objects, tokens);
        });
        _camera = new CameraService(_objects.BoundingPlane, _objects.DragCamera, _objects.PinchCamera, _tokens, _tweens, _host.Scheduler);
    }

    public void Dispose()
    {
        // The tweens and scenes were built on the host's loop, so they go before the host.
        _tweens.Dispose();
        _scenes.Dispose();
        _host.Dispose();
    }

    private PinchCamera Pinch => _objects.PinchCamera;

    /// <summary>
    /// The expected limit is the smaller of height / 2 and width / (2 * 0.5), held between 5 and
    /// 20: 20 by 60 gives min(30, 20) = 20, and 6 by 6 gives 3, raised to 5.
    /// </summary>
    [Theory]
    [InlineData(30f, 30f, 15f)] // a square area fits by its height
    [InlineData(20f, 60f, 20f)] // a tall one by its width
    [InlineData(70f, 70f, 20f)] // a large one is held at the clamp
    [InlineData(6f, 6f, 5f)] // a small one cannot zoom out past the closest zoom
    public void TheZoomOutLimitIsTheZoomAtWhichTheAreaFillsTheScreen(float width, float height, float maxZoom)
    {
        Pinch.Zoom = 12f;

        _camera.ChangeConstrain(width / 2f, height / 2f, -width / 2f, -height / 2f, useSafeArea: false);

        Assert.Equal(maxZoom, Pinch.MaxZoom, 3);
        // A new limit leaves the current zoom alone, even in the last row, where 12 lies above the
        // limit of 5.
        Assert.Equal(12f, Pinch.Zoom);
        Assert.Equal((-width / 2f, width / 2f, -height / 2f, height / 2f), (_objects.BoundingPlane.MinX, _objects.BoundingPlane.MaxX, _objects.BoundingPlane.MinY, _objects.BoundingPlane.MaxY));
    }

    /// <summary>
    /// Only the flag and a strip together raise the limit; the first two rows each lack one of
    /// them.
    /// </summary>
    [Theory]
    [InlineData(false, 100f, 10f)]
    [InlineData(true, 0f, 10f)]
    [InlineData(true, 100f, 13f)]
    public void TheSafeAreaRaisesTheTopLimitByTheWorldHeightOfTheUnsafeStripBelowIt(bool useSafeArea, float safeBottom, float maxY)
    {
        _screen.SafeArea = new ScreenRect(0, safeBottom, 500, 1000 - safeBottom);

        // An orthographic size of 15 shows 30 units over 1000 pixels: a strip of 100 pixels is 3 units.
        _camera.ChangeConstrain(10, 10, -10, -10, useSafeArea);

        Assert.Equal(maxY, _objects.BoundingPlane.MaxY, 4);
    }

    [Fact]
    public void AResetOverNoTimeSetsTheTargetAtOnceAndZoomingIsInstantAgainOnAFollowingFrame()
    {
        Pinch.Zoom = 8f;

        var reset = _host.Invoke(() => _camera.ResetCameraZoomToDefaultAsync(0f));
        // Read before the test steps a frame: the target is already set, while the damping stays
        // at 3 until the reset ends.
        Assert.Equal((15f, 3f), (Pinch.Zoom, Pinch.Damping));
        _host.Step();

        Assert.True(reset.IsCompletedSuccessfully);
        Assert.Equal(-1f, Pinch.Damping);
        _host.Invoke(() => _camera.CameraZoomInMinAsync(0.5f));
        // The zoom-in was given half a second, yet its target is reached without a step because
        // the damping is back at -1.
        Assert.Equal(Pinch.MinZoom, Pinch.Zoom);
    }

    [Fact]
    public void AMoveTurnsPanningOffWhileItRunsAndOnWhenItEndsEvenWhenItWasOffBefore()
    {
        // Off beforehand, so that finding it on later shows the move enables panning and does not
        // restore the earlier state.
        _camera.SetEnabledDrag(false);

        var move = _host.Invoke(() => _camera.CameraMoveAsync(new Vector3(6, 4, 0), 1f));
        _host.RunFor(0.5f);
        Assert.False(_objects.DragCamera.Enabled);
        _host.RunFor(0.6f);

        Assert.True(move.IsCompletedSuccessfully);
        Assert.True(_objects.DragCamera.Enabled);
        Assert.Equal(new Vector3(6, 4, 0), _objects.DragCamera.Transform.Position);
    }

    [Fact]
    public void TheLevelsEndStopsAMoveWhereItIsAndLeavesPanningOff()
    {
        var move = _host.Invoke(() => _camera.CameraMoveAsync(new Vector3(6, 4, 0), 1f));
        _host.RunFor(0.5f);

        _host.Invoke(_tokens.LifecycleTokenCancelAndDispose);
        _host.RunFor(1f);

        Assert.True(move.IsCanceled);
        Assert.False(_objects.DragCamera.Enabled);
        // An upper bound of 5 falls short of the target's 6, so a move that had run on to its end
        // would fail here.
        Assert.InRange(_objects.DragCamera.Transform.Position.X, -23f, 5f);
    }
}

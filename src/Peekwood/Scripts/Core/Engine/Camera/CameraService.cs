using System.Numerics;
using Lumeno.Platform.Input;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Tweening;
using Lumeno.Utility;
using static System.FormattableString;

namespace Lumeno.Core.Engine;

/// <summary>
/// Steers the camera rig's bounding plane, drag and pinch. The plane holds the camera's whole view inside the pan
/// limits; they decide the zoom-out limit too: the zoom at which the limited area just fills the screen, never
/// beyond <see cref="DefaultCameraZoomMaxClamp"/>. Every animation ends with the level.
/// </summary>
public sealed class CameraService : ICameraService
{
    public const float DefaultCameraZoom = 15f;
    public const float DefaultCameraZoomMaxClamp = 20f;
    public const float AnimationCameraDamping = 3f;
    public const float DefaultCameraDamping = -1f;
    public const float OrthographicSizeMultiply = 2f;

    private const string Category = "Core.Camera";

    private readonly BoundingPlane _boundingPlane;
    private readonly DragCamera _dragCamera;
    private readonly PinchCamera _pinchCamera;
    private readonly CoreCancellationTokenProvider _tokenProvider;
    private readonly ITweenManager _tweens;
    private readonly IFrameScheduler _scheduler;

    public CameraService(
        BoundingPlane boundingPlane,
        DragCamera dragCamera,
        PinchCamera pinchCamera,
        CoreCancellationTokenProvider tokenProvider,
        ITweenManager tweens,
        IFrameScheduler scheduler)
    {
        _boundingPlane = boundingPlane;
        _dragCamera = dragCamera;
        _pinchCamera = pinchCamera;
        _tokenProvider = tokenProvider;
        _tweens = tweens;
        _scheduler = scheduler;
    }

    public float CurrentZoom => _pinchCamera.CurrentZoom;

    public bool IgnoreZoomStartedOverUi
    {
        get => _pinchCamera.IgnoreZoomStartedOverUi;
        set => _pinchCamera.IgnoreZoomStartedOverUi = value;
    }

    public DragCamera DragCamera => _dragCamera;

    private CancellationToken Token => _tokenProvider.LifecycleToken;

    private Camera2D Camera => _pinchCamera.Camera
        ?? throw new InvalidOperationException($"The pinch camera on '{_pinchCamera.Transform.GetPath()}' drives no camera, so the screen's shape is unknown.");

    public void ChangeConstrain(float xMax, float yMax, float xMin, float yMin, bool useSafeArea)
    {
        _boundingPlane.MinX = xMin;
        _boundingPlane.MaxX = xMax;
        _boundingPlane.MinY = yMin;
        _boundingPlane.MaxY = yMax + (useSafeArea ? UnsafeBottomWorldHeight() : 0f);
        SelfLogger.Log(Category, Invariant($"ChangeConstrain, xMax:{xMax}, yMax:{yMax}, xMin:{xMin}, yMin:{yMin}"));
        UpdateZoomClamp();
    }

    public void SetCameraPosition(Vector3 position)
    {
        _dragCamera.Transform.Position = position;
        SelfLogger.Log(Category, Invariant($"SetCameraPosition, position:{position}"));
    }

    public async Task CameraMoveAsync(Vector3 position, float durationSeconds)
    {
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(Token);
        SelfLogger.Log(Category, Invariant($"CameraMoveAsync, targetPosition:{position}, durationSeconds:{durationSeconds}"));
        SetEnabledDrag(false);
        await _tweens.Move(_dragCamera.Transform, position, durationSeconds).ToTask(linked.Token, TweenCancelBehavior.KillAndThrow);
        SetEnabledDrag(true);
    }

    public Task CameraZoomInMinAsync(float durationSeconds)
    {
        SelfLogger.Log(Category, Invariant($"CameraZoomInMinAsync, durationSeconds:{durationSeconds}"));

        // A negative factor is clamped to the smallest allowed zoom: the closest view.
        return ZoomAsync(() => _pinchCamera.MultiplyZoom(-_pinchCamera.MaxZoom), durationSeconds);
    }

    public Task ResetCameraZoomToDefaultAsync(float durationSeconds)
    {
        SelfLogger.Log(Category, Invariant($"ResetCameraZoomToDefaultAsync, durationSeconds:{durationSeconds}"));
        return ZoomAsync(() => _pinchCamera.Zoom = DefaultCameraZoom, durationSeconds);
    }

    public void SetEnabledDrag(bool enabled)
    {
        _dragCamera.Enabled = enabled;
        SelfLogger.Log(Category, Invariant($"SetEnabledDrag, enabled:{enabled}"));
    }

    public void SetBottomCover(IViewBottomCover? cover)
    {
        _boundingPlane.BottomCover = cover;
        SelfLogger.Log(Category, Invariant($"SetBottomCover, cover:{cover?.GetType().Name ?? "none"}"));
    }

    /// <summary>The smooth approach runs for the given time, then zooming is instant again; a cancel leaves it smooth.</summary>
    private async Task ZoomAsync(Action setTarget, float durationSeconds)
    {
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(Token);
        _pinchCamera.Damping = AnimationCameraDamping;
        setTarget();
        await _scheduler.Delay(durationSeconds, linked.Token);
        _pinchCamera.Damping = DefaultCameraDamping;
    }

    /// <summary>The world height of the strip below the safe area, so the bottom of the map can be panned clear of it.</summary>
    private float UnsafeBottomWorldHeight()
    {
        var camera = Camera;
        var safeBottom = camera.Screen.SafeArea.Y;
        if (safeBottom <= 0f || camera.PixelHeight <= 0f)
        {
            return 0f;
        }

        return OrthographicSizeMultiply * camera.OrthographicSize / (camera.PixelHeight / safeBottom);
    }

    private void UpdateZoomClamp()
    {
        var camera = Camera;
        var height = MathF.Abs(_boundingPlane.MaxY - _boundingPlane.MinY);
        var width = MathF.Abs(_boundingPlane.MaxX - _boundingPlane.MinX);
        var areaRatio = height / width;
        var screenRatio = camera.PixelHeight / camera.PixelWidth;

        // A relatively taller area is held by its width, the others by their height.
        var limit = areaRatio > screenRatio ? height / (2f * areaRatio / screenRatio) : height * 0.5f;
        _pinchCamera.MaxZoom = limit < _pinchCamera.MinZoom ? _pinchCamera.MinZoom : MathF.Min(limit, DefaultCameraZoomMaxClamp);
        SelfLogger.Log(Category, Invariant($"UpdateZoomClamp, zoom:{CurrentZoom}, zoomClampMax:{_pinchCamera.MaxZoom} {areaRatio} > {screenRatio}"));
    }
}

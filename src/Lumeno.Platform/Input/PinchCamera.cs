using System.Numerics;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.Input;

/// <summary>
/// Zooms a camera with pinches (and the wheel and keys). <see cref="Zoom"/> is the target orthographic size,
/// held between <see cref="MinZoom"/> and <see cref="MaxZoom"/>; <see cref="CurrentZoom"/> approaches it every
/// late update, at once when <see cref="Damping"/> is -1, smoothly for positive values, and is applied to the
/// camera. A pinch zooms around its centre: the world point under it stays put by moving this object (the rig).
/// </summary>
public sealed class PinchCamera : Component
{
    [SerializeField]
    private Camera2D? _camera;

    [SerializeField]
    private float _zoom = 15f;

    [SerializeField]
    private float _minZoom = 5f;

    [SerializeField]
    private float _maxZoom = 20f;

    [SerializeField]
    private float _damping = -1f;

    [SerializeField]
    private bool _ignoreZoomStartedOverUi = true;

    private IGestures? _gestures;
    private bool _subscribed;
    private float _currentZoom = float.NaN;
    private Vector2? _pivot;

    public Camera2D? Camera
    {
        get => _camera;
        set => _camera = value;
    }

    /// <summary>The target zoom (orthographic size); clamped to the range when it is applied.</summary>
    public float Zoom
    {
        get => _zoom;
        set => _zoom = value;
    }

    public float CurrentZoom => float.IsNaN(_currentZoom) ? Math.Clamp(_zoom, MathF.Min(_minZoom, _maxZoom), _maxZoom) : _currentZoom;

    public float MinZoom
    {
        get => _minZoom;
        set => _minZoom = value;
    }

    public float MaxZoom
    {
        get => _maxZoom;
        set => _maxZoom = value;
    }

    /// <summary>-1 jumps to the target at once; a positive value moves there smoothly, faster for larger values.</summary>
    public float Damping
    {
        get => _damping;
        set => _damping = value;
    }

    public bool IgnoreZoomStartedOverUi
    {
        get => _ignoreZoomStartedOverUi;
        set => _ignoreZoomStartedOverUi = value;
    }

    public void Attach(IGestures gestures)
    {
        Unsubscribe();
        _gestures = gestures;
        if (IsActiveAndEnabled)
        {
            Subscribe();
        }
    }

    /// <summary>Multiplies the target zoom and clamps it to the allowed range (a negative factor ends at the smallest zoom).</summary>
    public void MultiplyZoom(float factor) => _zoom = ClampZoom(_zoom * factor);

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable() => Unsubscribe();

    protected override void LateUpdate()
    {
        var camera = _camera ?? GetComponentInChildren<Camera2D>();
        var target = ClampZoom(_zoom);
        var previous = float.IsNaN(_currentZoom) ? camera?.OrthographicSize ?? target : _currentZoom;
        var next = _damping < 0 || float.IsNaN(_currentZoom)
            ? target
            : previous + (target - previous) * (1f - MathF.Exp(-_damping * Time.DeltaTime));
        if (MathF.Abs(next - target) < 1e-4f)
        {
            next = target;
        }

        _currentZoom = next;
        if (camera is null)
        {
            return;
        }

        if (_pivot is { } pivot && next != camera.OrthographicSize)
        {
            // Keep the world point under the pinch centre where it is: it sits (pivot - centre) view pixels off
            // the middle, which is that many world units times size / (height / 2).
            var fromCentre = pivot - new Vector2(camera.PixelWidth, camera.PixelHeight) * 0.5f;
            var shift = fromCentre * ((camera.OrthographicSize - next) / (camera.PixelHeight * 0.5f));
            Transform.Position += new Vector3(shift, 0);
        }

        var resized = next != camera.OrthographicSize;
        camera.OrthographicSize = next;
        if (next == target)
        {
            _pivot = null;
        }

        // A new size changes the view the plane holds inside its limits: hold it in this frame, whichever of
        // the two components runs its late update first.
        if (resized)
        {
            GetComponent<BoundingPlane>()?.Apply();
        }
    }

    private float ClampZoom(float zoom) => Math.Clamp(zoom, MathF.Min(_minZoom, _maxZoom), _maxZoom);

    private void OnPinch(PinchGesture pinch)
    {
        if (_ignoreZoomStartedOverUi && pinch.StartedOverUi)
        {
            return;
        }

        _zoom = ClampZoom(_zoom / pinch.Scale);
        _pivot = pinch.Center;
    }

    private void Subscribe()
    {
        if (_gestures is not null && !_subscribed)
        {
            _gestures.Pinch += OnPinch;
            _subscribed = true;
        }
    }

    private void Unsubscribe()
    {
        if (_gestures is not null && _subscribed)
        {
            _gestures.Pinch -= OnPinch;
            _subscribed = false;
        }
    }
}

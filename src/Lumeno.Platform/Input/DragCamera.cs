using System.Numerics;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.Input;

/// <summary>
/// Pans its object (the camera rig) with one-finger drags so the picture follows the finger: the world point
/// under the finger stays under it. Drags that start over the UI are ignored. With inertia the rig glides on
/// after release, slowing by <see cref="Damping"/> per second. Disabling the component stops panning.
/// </summary>
public sealed class DragCamera : Component
{
    [SerializeField]
    private Camera2D? _camera;

    [SerializeField]
    private float _sensitivity = 1f;

    [SerializeField]
    private bool _inertia;

    [SerializeField]
    private float _damping = 6f;

    [SerializeField]
    private bool _ignoreStartedOverUi = true;

    private IGestures? _gestures;
    private bool _subscribed;
    private Vector3 _velocity;
    private Vector3 _frameMove;
    private Vector3 _dragVelocity;

    public Camera2D? Camera
    {
        get => _camera;
        set => _camera = value;
    }

    public float Sensitivity
    {
        get => _sensitivity;
        set => _sensitivity = value;
    }

    public bool Inertia
    {
        get => _inertia;
        set => _inertia = value;
    }

    public float Damping
    {
        get => _damping;
        set => _damping = value;
    }

    public bool IgnoreStartedOverUi
    {
        get => _ignoreStartedOverUi;
        set => _ignoreStartedOverUi = value;
    }

    public bool IsDragging { get; private set; }

    /// <summary>Connects the component to the gesture source; it listens while enabled.</summary>
    public void Attach(IGestures gestures)
    {
        Unsubscribe();
        _gestures = gestures;
        if (IsActiveAndEnabled)
        {
            Subscribe();
        }
    }

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable()
    {
        Unsubscribe();
        IsDragging = false;
        _velocity = Vector3.Zero;
    }

    protected override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        if (IsDragging)
        {
            // The drag moves of this frame came in the input phase; their speed is what a release carries on.
            if (dt > 0)
            {
                _dragVelocity = _frameMove / dt;
            }

            _frameMove = Vector3.Zero;
            return;
        }

        if (_inertia && _velocity.LengthSquared() > 1e-8f)
        {
            Transform.Position += _velocity * dt;
            _velocity *= MathF.Exp(-_damping * dt);
        }
    }

    private void OnDrag(DragGesture drag)
    {
        if (drag.IsStart)
        {
            if (_ignoreStartedOverUi && drag.StartedOverUi)
            {
                return;
            }

            IsDragging = true;
            _velocity = Vector3.Zero;
            _dragVelocity = Vector3.Zero;
            _frameMove = Vector3.Zero;
        }

        if (!IsDragging)
        {
            return;
        }

        if (drag.IsEnd)
        {
            IsDragging = false;
            if (_inertia)
            {
                _velocity = _dragVelocity;
            }

            return;
        }

        var camera = _camera ?? GetComponentInChildren<Camera2D>();
        if (camera is null)
        {
            return;
        }

        var before = camera.ScreenToWorld(new Vector3(drag.ScreenPosition - drag.Delta, 0));
        var after = camera.ScreenToWorld(new Vector3(drag.ScreenPosition, 0));
        var move = (before - after) * _sensitivity;
        move.Z = 0;
        _frameMove += move;
        Transform.Position += move;
    }

    private void Subscribe()
    {
        if (_gestures is not null && !_subscribed)
        {
            _gestures.Drag += OnDrag;
            _subscribed = true;
        }
    }

    private void Unsubscribe()
    {
        if (_gestures is not null && _subscribed)
        {
            _gestures.Drag -= OnDrag;
            _subscribed = false;
        }
    }
}

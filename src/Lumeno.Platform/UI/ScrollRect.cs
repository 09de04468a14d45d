/*
 * Moves the content's anchored position in answer to drags, glides, a linked scrollbar and
 * NormalizedPosition, and reports the result to the listeners. The drag handlers make the content
 * follow the pointer; LateUpdate samples the drag's speed and, after release, carries the content
 * on with it. Edges are compared as world rectangles, so corrections pass through
 * MoveContentByPixels, which converts them to the parent's units. Clamp, PointerInParent,
 * MoveContentByPixels and Notify need a content, which their callers check first.
 */
using System.Numerics;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.UI;

/// <summary>
/// Scrolls a content rectangle inside a viewport by dragging, horizontally or vertically, never past the
/// content's edges, and with <see cref="Inertia"/> it glides on after the finger lets go, slowing by
/// <see cref="DecelerationRate"/>. Code may set the content's anchored position directly (tweens do); that is not
/// clamped, so a tween may overshoot on purpose. Disabling the component stops dragging. The viewport should
/// carry a <see cref="RectMask"/> so the content is clipped to it.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private readonly UiListeners<Vector2> _listeners;

    [SerializeField]
    private RectTransform? _content;

    [SerializeField]
    private RectTransform? _viewport;

    [SerializeField]
    private bool _horizontal;

    [SerializeField]
    private bool _vertical = true;

    [SerializeField]
    private bool _inertia = true;

    [SerializeField]
    private float _decelerationRate = 0.135f;

    [SerializeField]
    private Scrollbar? _verticalScrollbar;

    private bool _dragging;
    private Vector2 _dragStartPointer;
    private Vector2 _dragStartContent;
    /// <summary>
    /// The position Notify last reported. When LateUpdate finds another one, a glide or outside
    /// code such as a tween has moved the content and the listeners still have to hear of it.
    /// </summary>
    private Vector2 _lastContent;
    /// <summary>
    /// The position at the last speed sample, so the next sample covers just the distance moved
    /// since then.
    /// </summary>
    private Vector2 _previousFrameContent;
    /// <summary>
    /// True while the bar is written from the content or the content from the bar; each direction
    /// checks it, so one change does not bounce back and forth.
    /// </summary>
    private bool _syncingBar;

    public ScrollRect()
    {
        _listeners = new UiListeners<Vector2>(this);
    }

    public RectTransform? Content
    {
        get => _content;
        set => _content = value;
    }

    /// <summary>The visible window; this object's own rectangle when not set.</summary>
    public RectTransform Viewport
    {
        get => _viewport ?? this.Rect();
        set => _viewport = value;
    }

    public bool Horizontal
    {
        get => _horizontal;
        set => _horizontal = value;
    }

    public bool Vertical
    {
        get => _vertical;
        set => _vertical = value;
    }

    public bool Inertia
    {
        get => _inertia;
        set => _inertia = value;
    }

    /// <summary>The share of the gliding speed left after one second.</summary>
    public float DecelerationRate
    {
        get => _decelerationRate;
        set => _decelerationRate = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Content units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => _dragging;

    public Scrollbar? VerticalScrollbar
    {
        get => _verticalScrollbar;
        set
        {
            _verticalScrollbar = value;
            value?.AddValueChangedListener(OnScrollbarChanged);
            SyncScrollbar();
        }
    }

    /// <summary>0..1 along each axis: 0 is the left and the bottom, 1 the right and the top.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (_content is null)
            {
                return Vector2.Zero;
            }

            var view = Viewport.WorldRect;
            var content = _content.WorldRect;
            var x = content.Width > view.Width ? (view.X - content.X) / (content.Width - view.Width) : 0f;
            // Compares top edges: content 300 high in a view of 100, with its top 50 above the
            // view's, gives 1 - 50 / 200 = 0.75. Content that fits reads as 1, the top, which also
            // avoids a division by zero.
            var y = content.Height > view.Height ? 1f - (content.YMax - view.YMax) / (content.Height - view.Height) : 1f;
            return new Vector2(Math.Clamp(x, 0f, 1f), Math.Clamp(y, 0f, 1f));
        }

        set
        {
            if (_content is null)
            {
                return;
            }

            var view = Viewport.WorldRect;
            var content = _content.WorldRect;
            var shift = Vector2.Zero;
            if (content.Width > view.Width)
            {
                shift.X = view.X - Math.Clamp(value.X, 0f, 1f) * (content.Width - view.Width) - content.X;
            }

            if (content.Height > view.Height)
            {
                // The getter solved for the content's top: with heights 300 and 100, a value of
                // 0.75 puts it 0.25 * 200 = 50 above the view's top. An axis on which the content
                // fits is left alone.
                shift.Y = view.YMax + (1f - Math.Clamp(value.Y, 0f, 1f)) * (content.Height - view.Height) - content.YMax;
            }

            MoveContentByPixels(shift);
            Notify();
        }
    }

    public void AddValueChangedListener(Action<Vector2> listener) => _listeners.Add(listener);

    public void RemoveAllValueChangedListeners() => _listeners.RemoveAll();

    /// <summary>Stops a glide where it is.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || _content is null)
        {
            return;
        }

        _dragging = true;
        Velocity = Vector2.Zero;
        // Measuring from the press point includes the distance the pointer covered before the drag
        // was recognised.
        _dragStartPointer = PointerInParent(eventData.PressPosition);
        _dragStartContent = _content.AnchoredPosition;
        _previousFrameContent = _dragStartContent;
    }

    void IDragHandler.OnDrag(PointerEventData eventData)
    {
        if (!_dragging || _content is null || !IsActiveAndEnabled)
        {
            return;
        }

        var delta = PointerInParent(eventData.Position) - _dragStartPointer;
        // Worked out from the start of the drag, not added to the last position, so overshoot cut
        // off by Clamp is not lost: a pointer 30 units past an edge must come back those 30 before
        // the content moves again. A locked axis keeps its starting value.
        var position = _dragStartContent + new Vector2(_horizontal ? delta.X : 0f, _vertical ? delta.Y : 0f);
        _content.AnchoredPosition = position;
        Clamp(stopVelocity: false);
        Notify();
    }

    /// <summary>
    /// Velocity is left as last sampled, and the next LateUpdate starts the glide from it.
    /// </summary>
    void IEndDragHandler.OnEndDrag(PointerEventData eventData) => _dragging = false;

    protected override void OnDisable()
    {
        // Ends the gesture as well: later drag events are ignored until a new drag begins, and
        // enabling the component again does not resume an old glide.
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (_content is null)
        {
            return;
        }

        var dt = Time.DeltaTime;
        if (_dragging)
        {
            if (dt > 0f)
            {
                var current = _content.AnchoredPosition;
                // Averages the old speed with this frame's to smooth out jitter: from rest, 10
                // units in 0.02 s is 500 per second, stored as 250, then 375 if the pace holds. A
                // pointer held still halves the speed each frame, so letting go after a pause
                // hardly glides.
                Velocity = Vector2.Lerp(Velocity, (current - _previousFrameContent) / dt, 0.5f);
                _previousFrameContent = current;
            }
        }
        else if (_inertia && dt > 0f && Velocity != Vector2.Zero)
        {
            _content.AnchoredPosition += Velocity * dt;
            // Raising the rate to the frame time makes the slowdown independent of frame rate: two
            // frames of half a second leave the same share as one of a full second. The decay
            // never quite reaches zero, hence the cutoff below.
            Velocity *= MathF.Pow(_decelerationRate, dt);
            if (Velocity.Length() < 1f)
            {
                Velocity = Vector2.Zero;
            }

            Clamp(stopVelocity: true);
        }

        if (_content.AnchoredPosition != _lastContent)
        {
            Notify();
        }
    }

    private Vector2 PointerInParent(Vector2 world)
    {
        // Anchored positions are offsets in the parent's space, so pointer movement has to be
        // measured there to match them at any canvas scale.
        var parent = _content!.Parent as RectTransform;
        return parent is null ? world : parent.WorldToLocal(world);
    }

    /// <summary>Pulls the content back so it covers the viewport (or sits at its top left when smaller).</summary>
    private void Clamp(bool stopVelocity)
    {
        var view = Viewport.WorldRect;
        var content = _content!.WorldRect;
        var shift = Vector2.Zero;
        if (_horizontal)
        {
            shift.X = content.Width <= view.Width ? view.X - content.X
                : content.X > view.X ? view.X - content.X
                : content.XMax < view.XMax ? view.XMax - content.XMax : 0f;
        }

        if (_vertical)
        {
            // The cases run: content fits, so align the tops; a gap above, so move up; a gap
            // below, so move down. With the view from 0 to 100 and content from 20 to 320, the
            // last gives 0 - 20 = -20. Content taller than the view cannot leave both gaps at
            // once.
            shift.Y = content.Height <= view.Height ? view.YMax - content.YMax
                : content.YMax < view.YMax ? view.YMax - content.YMax
                : content.Y > view.Y ? view.Y - content.Y : 0f;
        }

        if (shift == Vector2.Zero)
        {
            return;
        }

        MoveContentByPixels(shift);
        if (stopVelocity)
        {
            // Stops just the axis that hit an edge, so a diagonal glide goes on along the other.
            Velocity = new Vector2(shift.X != 0f ? 0f : Velocity.X, shift.Y != 0f ? 0f : Velocity.Y);
        }
    }

    private void MoveContentByPixels(Vector2 pixels)
    {
        if (pixels == Vector2.Zero)
        {
            return;
        }

        // A shift of 10 under a parent scaled by 2 is 5 anchored units; the lower bound keeps a
        // zero scale from dividing by zero.
        var scale = _content!.Parent?.LossyScale ?? Vector3.One;
        _content.AnchoredPosition += new Vector2(pixels.X / MathF.Max(scale.X, 1e-6f), pixels.Y / MathF.Max(scale.Y, 1e-6f));
    }

    private void Notify()
    {
        // Stored before the listeners run, so if one of them moves the content directly, the next
        // LateUpdate still sees a difference.
        _lastContent = _content!.AnchoredPosition;
        var position = NormalizedPosition;
        SyncScrollbar();
        _listeners.Invoke(position);
    }

    private void SyncScrollbar()
    {
        if (_verticalScrollbar is null || _content is null || _syncingBar)
        {
            return;
        }

        _syncingBar = true;
        var view = Viewport.WorldRect;
        var content = _content.WorldRect;
        _verticalScrollbar.Size = content.Height > 0f ? Math.Clamp(view.Height / content.Height, 0f, 1f) : 1f;
        _verticalScrollbar.SetValueWithoutNotify(NormalizedPosition.Y);
        _syncingBar = false;
    }

    private void OnScrollbarChanged(float value)
    {
        if (_syncingBar)
        {
            return;
        }

        _syncingBar = true;
        // The setter ends in Notify, whose SyncScrollbar returns early because the flag is set;
        // the listeners are told, but the bar being dragged is not written to.
        NormalizedPosition = new Vector2(NormalizedPosition.X, value);
        _syncingBar = false;
    }
}

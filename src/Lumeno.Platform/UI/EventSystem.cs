using System.Numerics;
using Lumeno.Platform.Input;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.UI;

/// <summary>
/// Turns pointer input into UI events. A pointer hits the topmost raycast target under it in draw order,
/// skipping inactive objects, graphics under a canvas group that does not block raycasts and anything a mask
/// clips away. Down goes to the first handler from the hit up its parents; a release over the same click
/// handler that took the press, without a drag, is a click; a move past <see cref="DragThreshold"/> starts a
/// drag (and rules the click out). The input layer asks <see cref="IsPointerOverUi"/> so that taps on the UI
/// never reach the map below.
/// </summary>
public sealed class EventSystem : IOverUiQuery
{
    private readonly ISceneManager _scenes;
    private readonly UnobservedExceptionHandler _exceptions;
    private readonly UiDrawOrder _order = new();
    private readonly Dictionary<int, PointerEventData> _pointers = new();
    private readonly List<UiDrawItem> _hits = new();

    public EventSystem(ISceneManager scenes, UnobservedExceptionHandler exceptions)
    {
        _scenes = scenes;
        _exceptions = exceptions;
    }

    /// <summary>How far (in view pixels) a pointer moves before its press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Whether a raycast-blocking UI element is under the point.</summary>
    public bool IsPointerOverUi(Vector2 screenPoint) => RaycastTopmost(screenPoint) is not null;

    bool IOverUiQuery.IsOverUi(Vector2 screenPosition) => IsPointerOverUi(screenPosition);

    /// <summary>
    /// Takes the fingers of the pointer stream (in the frame's input phase) and answers its over-UI question;
    /// disposing the result lets go of it.
    /// </summary>
    public IDisposable Attach(IPointerInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        void Down(PointerEvent e) => PointerDown(e.FingerId, e.ScreenPosition);
        void Update(PointerEvent e)
        {
            if (e.Delta != Vector2.Zero)
            {
                PointerMove(e.FingerId, e.ScreenPosition);
            }
        }

        void Up(PointerEvent e) => PointerUp(e.FingerId, e.ScreenPosition);
        input.OverUi = this;
        input.FingerDown += Down;
        input.FingerUpdate += Update;
        input.FingerUp += Up;
        return new Detach(() =>
        {
            input.FingerDown -= Down;
            input.FingerUpdate -= Update;
            input.FingerUp -= Up;
            if (input.OverUi == this)
            {
                input.OverUi = null;
            }
        });
    }

    /// <summary>The topmost graphic hit at the point, or null.</summary>
    public Graphic? RaycastTopmost(Vector2 screenPoint)
    {
        Raycast(screenPoint, _hits, firstOnly: true);
        return _hits.Count == 0 ? null : _hits[0].Graphic;
    }

    /// <summary>Every graphic hit at the point, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<UiDrawItem> hits) => Raycast(screenPoint, hits, firstOnly: false);

    public void PointerDown(int pointerId, Vector2 position)
    {
        var pointer = new PointerEventData(pointerId, position);
        _pointers[pointerId] = pointer;
        var hit = RaycastTopmost(position)?.GameObject;
        pointer.PressHit = hit;
        if (hit is null)
        {
            return;
        }

        pointer.DownTarget = Send<IPointerDownHandler>(hit, pointer, static (h, e) => h.OnPointerDown(e));
        pointer.ClickTarget = FindHandlerObject<IPointerClickHandler>(hit);
        pointer.DragTarget = FindHandlerObject<IDragHandler>(hit);
        pointer.DownTarget ??= pointer.ClickTarget;
    }

    public void PointerMove(int pointerId, Vector2 position)
    {
        if (!_pointers.TryGetValue(pointerId, out var pointer))
        {
            return;
        }

        pointer.Delta = position - pointer.Position;
        pointer.Position = position;
        if (pointer.DragTarget is not { } dragTarget || dragTarget.IsDestroyed)
        {
            return;
        }

        if (!pointer.IsDragging)
        {
            if (Vector2.Distance(position, pointer.PressPosition) < DragThreshold)
            {
                return;
            }

            pointer.IsDragging = true;
            SendTo<IBeginDragHandler>(dragTarget, pointer, static (h, e) => h.OnBeginDrag(e));
        }

        SendTo<IDragHandler>(dragTarget, pointer, static (h, e) => h.OnDrag(e));
    }

    public void PointerUp(int pointerId, Vector2 position)
    {
        if (!_pointers.Remove(pointerId, out var pointer))
        {
            return;
        }

        pointer.Delta = position - pointer.Position;
        pointer.Position = position;
        if (pointer.DownTarget is { IsDestroyed: false } down)
        {
            SendTo<IPointerUpHandler>(down, pointer, static (h, e) => h.OnPointerUp(e));
        }

        if (pointer.IsDragging)
        {
            if (pointer.DragTarget is { IsDestroyed: false } drag)
            {
                SendTo<IEndDragHandler>(drag, pointer, static (h, e) => h.OnEndDrag(e));
            }

            return;
        }

        var hit = RaycastTopmost(position)?.GameObject;
        var clickTarget = hit is null ? null : FindHandlerObject<IPointerClickHandler>(hit);
        if (clickTarget is not null && clickTarget == pointer.ClickTarget)
        {
            SendTo<IPointerClickHandler>(clickTarget, pointer, static (h, e) => h.OnPointerClick(e));
        }
    }

    /// <summary>A press, and a release at the same point: what a tap on the screen does.</summary>
    public void Tap(Vector2 position, int pointerId = 0)
    {
        PointerDown(pointerId, position);
        PointerUp(pointerId, position);
    }

    private static GameObject? FindHandlerObject<T>(GameObject start)
        where T : class
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            foreach (var component in t.GameObject.Components)
            {
                if (component is T && component.IsActiveAndEnabled)
                {
                    return t.GameObject;
                }
            }
        }

        return null;
    }

    private void Raycast(Vector2 point, List<UiDrawItem> hits, bool firstOnly)
    {
        hits.Clear();
        _order.Build(_scenes);
        var items = _order.Items;
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            var graphic = item.Graphic;
            if (!item.BlocksRaycasts || !graphic.RaycastTarget || !graphic.IsActiveAndEnabled)
            {
                continue;
            }

            if (item.Clip is { } clip && !clip.Contains(point))
            {
                continue;
            }

            if (!graphic.HitTest(point))
            {
                continue;
            }

            hits.Add(item);
            if (firstOnly)
            {
                return;
            }
        }
    }

    private GameObject? Send<T>(GameObject start, PointerEventData pointer, Action<T, PointerEventData> call)
        where T : class
    {
        var target = FindHandlerObject<T>(start);
        if (target is not null)
        {
            SendTo(target, pointer, call);
        }

        return target;
    }

    private void SendTo<T>(GameObject target, PointerEventData pointer, Action<T, PointerEventData> call)
        where T : class
    {
        foreach (var component in target.Components.ToArray())
        {
            if (component is not T handler || !component.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                call(handler, pointer);
            }
            catch (Exception e)
            {
                _exceptions.Handle(new InvalidOperationException($"{typeof(T).Name} of '{target.Transform.GetPath()}' ({component.GetType().Name}) failed: {e.Message}", e));
            }
        }
    }

    private sealed class Detach(Action action) : IDisposable
    {
        private Action? _action = action;

        public void Dispose()
        {
            _action?.Invoke();
            _action = null;
        }
    }
}

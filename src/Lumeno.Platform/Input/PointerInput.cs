/*
 * Turns raw pointer reports into finger and zoom events once per frame. Press, Move, Release,
 * Scroll and ZoomBy only append a Raw to _queue under its lock; nothing is raised until the loop
 * runs Process, which the constructor registers in the input phase. Process replays the reports in
 * arrival order, raising down, up and zoom events as it meets them, and then sends one update for
 * each finger still down. The finger list is the state that links frames: a Move or Release whose
 * id is not in it has no effect. Dispose takes Process out of the loop.
 */
using System.Numerics;
using Lumeno.Platform.Runtime;

namespace Lumeno.Platform.Input;

/// <summary>
/// Collects what the backend (or a test) reports between frames and replays it in the input phase as the
/// pointer stream. Reports use view pixels, origin bottom left, y up.
/// </summary>
public sealed class PointerInput : IPointerInput, IDisposable
{
    /// <summary>One wheel notch zooms by this factor.</summary>
    public const float WheelZoomStep = 1.1f;

    private readonly ITime _time;
    private readonly List<Finger> _fingers = new();
    private readonly List<Raw> _queue = new();
    /// <summary>
    /// Holds the batch being replayed, so event handlers run without the lock, and a report they
    /// make lands in _queue for the next Process instead of changing the list being enumerated.
    /// </summary>
    private readonly List<Raw> _processing = new();
    private readonly IDisposable _system;

    public PointerInput(IFrameLoop loop)
    {
        _time = loop.Time;
        _system = loop.Add(FramePhase.Input, FrameOrder.Scheduler, Process);
    }

    public event Action<PointerEvent>? FingerDown;

    public event Action<PointerEvent>? FingerUpdate;

    public event Action<PointerEvent>? FingerUp;

    public event Action<ZoomInput>? Zoom;

    public IReadOnlyList<Finger> Fingers => _fingers;

    public IOverUiQuery? OverUi { get; set; }

    public bool IsOverUi(Vector2 screenPosition) => OverUi?.IsOverUi(screenPosition) ?? false;

    public void Press(int fingerId, Vector2 position) => Enqueue(new Raw(RawKind.Press, fingerId, position, 0f));

    public void Move(int fingerId, Vector2 position) => Enqueue(new Raw(RawKind.Move, fingerId, position, 0f));

    public void Release(int fingerId, Vector2 position) => Enqueue(new Raw(RawKind.Release, fingerId, position, 0f));

    /// <summary>Mouse wheel notches at a point; positive zooms in.</summary>
    public void Scroll(float notches, Vector2 position) => Enqueue(new Raw(RawKind.Zoom, 0, position, MathF.Pow(WheelZoomStep, notches)));

    /// <summary>A zoom step by a factor at a point (keys, Ctrl+drag); above 1 zooms in.</summary>
    public void ZoomBy(float scale, Vector2 position) => Enqueue(new Raw(RawKind.Zoom, 0, position, scale));

    public void Dispose() => _system.Dispose();

    private void Enqueue(Raw raw)
    {
        lock (_queue)
        {
            _queue.Add(raw);
        }
    }

    private void Process()
    {
        _processing.Clear();
        lock (_queue)
        {
            _processing.AddRange(_queue);
            _queue.Clear();
        }

        var now = _time.UnscaledElapsedTime;
        foreach (var raw in _processing)
        {
            switch (raw.Kind)
            {
                case RawKind.Press:
                    // A second press of an id that is already down is ignored, so the finger keeps
                    // its first start position, start time and UI flag.
                    if (Find(raw.FingerId) is not null)
                    {
                        break;
                    }

                    // The UI is asked once, when the press is replayed; later events of this
                    // finger repeat that answer even after it slides off or onto the UI.
                    var finger = new Finger(raw.FingerId, raw.Position, IsOverUi(raw.Position), now);
                    _fingers.Add(finger);
                    FingerDown?.Invoke(Event(finger, PointerPhase.Down, Vector2.Zero, now));
                    break;
                case RawKind.Move:
                    if (Find(raw.FingerId) is { } moving)
                    {
                        // Only stores the position. If LastPosition is (0, 0), moves to (3, 0) and
                        // (5, 0) in one frame give a single update with delta (5, 0).
                        Track(moving, raw.Position);
                    }

                    break;
                case RawKind.Release:
                    if (Find(raw.FingerId) is { } released)
                    {
                        Track(released, raw.Position);
                        // The finger leaves the list below and gets no update this frame, so the
                        // up event has to carry the movement since the last one.
                        var delta = released.ScreenPosition - released.LastPosition;
                        released.LastPosition = released.ScreenPosition;
                        // Removal comes before the event, so a handler that reads Fingers no
                        // longer finds the released finger.
                        _fingers.Remove(released);
                        FingerUp?.Invoke(Event(released, PointerPhase.Up, delta, now));
                    }

                    break;
                case RawKind.Zoom:
                    Zoom?.Invoke(new ZoomInput(raw.Scale, raw.Position));
                    break;
            }
        }

        // Fingers that did not move get an update too, with a zero delta, as does one pressed in
        // this same frame.
        foreach (var finger in _fingers.ToArray())
        {
            var delta = finger.ScreenPosition - finger.LastPosition;
            finger.LastPosition = finger.ScreenPosition;
            FingerUpdate?.Invoke(Event(finger, PointerPhase.Update, delta, now));
        }
    }

    private static void Track(Finger finger, Vector2 position)
    {
        finger.ScreenPosition = position;
        // Only grows: a finger that strays 10 pixels and comes back to its start still has 10
        // here.
        finger.MaxDistance = MathF.Max(finger.MaxDistance, Vector2.Distance(position, finger.StartScreenPosition));
    }

    private Finger? Find(int id)
    {
        foreach (var finger in _fingers)
        {
            if (finger.Id == id)
            {
                return finger;
            }
        }

        return null;
    }

    private static PointerEvent Event(Finger finger, PointerPhase phase, Vector2 delta, double now) =>
        new(finger.Id, phase, finger.ScreenPosition, delta, finger.StartScreenPosition, finger.StartedOverUi, now - finger.StartTime);

    private enum RawKind
    {
        Press,
        Move,
        Release,
        Zoom,
    }

    /// <summary>
    /// Scale matters only to Zoom and is 0 for the other kinds; FingerId is 0 for Zoom and is not
    /// read there.
    /// </summary>
    private readonly record struct Raw(RawKind Kind, int FingerId, Vector2 Position, float Scale);
}

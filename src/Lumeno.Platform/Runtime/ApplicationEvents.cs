/*
 * Turns host reports of pause, focus and quit into state and events. Each Raise method drops a
 * repeat, stores the new state, then calls the listeners through FrameLoop.Invoke, so they run
 * with the loop's context current. Every listener is called on its own, and one that throws is
 * reported to the loop's exception handler without stopping the rest.
 */
namespace Lumeno.Platform.Runtime;

/// <summary>
/// Raised by the host. A repeated report of the state already in force is dropped, so listeners hear each
/// change once. Pausing suspends the frame loop's scaled time.
/// </summary>
public sealed class ApplicationEvents : IApplicationEvents
{
    private readonly FrameLoop _loop;

    public ApplicationEvents(FrameLoop loop)
    {
        _loop = loop;
    }

    public event Action? Quitting;

    public event Action<bool>? PauseChanged;

    public event Action<bool>? FocusChanged;

    public bool IsPaused { get; private set; }

    public bool HasFocus { get; private set; } = true;

    public bool IsQuitting { get; private set; }

    public void RaisePause(bool paused)
    {
        if (paused == IsPaused)
        {
            return;
        }

        // State and suspension are set before the listeners run, so they read the new values, and
        // a listener that reports the same state again is dropped.
        IsPaused = paused;
        _loop.IsSuspended = paused;
        _loop.Invoke(() => Raise(PauseChanged, paused));
    }

    public void RaiseFocus(bool hasFocus)
    {
        if (hasFocus == HasFocus)
        {
            return;
        }

        HasFocus = hasFocus;
        _loop.Invoke(() => Raise(FocusChanged, hasFocus));
    }

    public void RaiseQuit()
    {
        if (IsQuitting)
        {
            return;
        }

        // Nothing sets this back, so Quitting is raised at most once.
        IsQuitting = true;
        _loop.Invoke(() =>
        {
            if (Quitting is null)
            {
                return;
            }

            foreach (var handler in Quitting.GetInvocationList().Cast<Action>())
            {
                try
                {
                    handler();
                }
                catch (Exception e)
                {
                    _loop.Exceptions.Handle(e);
                }
            }
        });
    }

    private void Raise(Action<bool>? handlers, bool value)
    {
        if (handlers is null)
        {
            return;
        }

        // Calling the delegate directly would stop at the first listener that throws; walking its
        // list lets the others still hear the change.
        foreach (var handler in handlers.GetInvocationList().Cast<Action<bool>>())
        {
            try
            {
                handler(value);
            }
            catch (Exception e)
            {
                _loop.Exceptions.Handle(e);
            }
        }
    }
}

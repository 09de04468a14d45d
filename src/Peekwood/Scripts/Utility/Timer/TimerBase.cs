using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;

namespace Lumeno.Utility;

/// <summary>
/// A countdown to an absolute moment on the UTC or the local clock. It counts frame time down while the game
/// runs and, when the application comes back from the background, recomputes itself from the stored deadline,
/// so time spent away counts and a deadline that passed meanwhile completes at once. A countdown completes
/// exactly once per restart; a restart to a moment already past only disables it.
/// </summary>
public abstract class TimerBase : IDisposable, ITickable
{
    // Frames last whole ticks (1/30 s is 333,333 ticks), so a run of frames falls a hair short of the seconds
    // it stands for; the frame scheduler's delays allow the same tolerance.
    private const double FrameTimeTolerance = 1e-5;

    private readonly IClock _clock;
    private readonly ITime _time;
    private readonly IApplicationEvents _applicationEvents;
    private long _lastDateTimeTicksLockedActivation;
    private bool _isUtcTime;
    private double _totalSeconds;
    private double _countedUntil;
    private bool _disposed;

    protected TimerBase(IClock clock, ITime time, IApplicationEvents applicationEvents)
    {
        _clock = clock;
        _time = time;
        _applicationEvents = applicationEvents;
        _applicationEvents.PauseChanged += OnApplicationPause;
    }

    /// <summary>Whether the countdown runs: from a restart to a future deadline until completion.</summary>
    public bool IsEnabled { get; private set; }

    public TimeSpan RemainingTimeSpan => TimeSpan.FromSeconds(_totalSeconds);

    /// <summary>The clock's now on the clock the last restart chose.</summary>
    protected DateTime Now => _isUtcTime ? _clock.UtcNow : _clock.Now;

    protected IClock Clock => _clock;

    public virtual void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _applicationEvents.PauseChanged -= OnApplicationPause;
    }

    /// <summary>Counts the frame time since the last count; completes when nothing is left. Called once per frame.</summary>
    public virtual void Tick()
    {
        var elapsed = _time.ElapsedTime - _countedUntil;
        _countedUntil = _time.ElapsedTime;
        if (!IsEnabled)
        {
            return;
        }

        _totalSeconds -= elapsed;
        if (_totalSeconds > FrameTimeTolerance)
        {
            return;
        }

        _totalSeconds = 0;
        IsEnabled = false;
        OnCompleted();
    }

    /// <summary>Starts or restarts the countdown to the moment <paramref name="dateTimeTicksLockedActivation"/> on the chosen clock.</summary>
    public virtual void Restart(long dateTimeTicksLockedActivation, bool isUtcTime)
    {
        if (dateTimeTicksLockedActivation < DateTime.MinValue.Ticks || dateTimeTicksLockedActivation > DateTime.MaxValue.Ticks)
        {
            throw new ArgumentOutOfRangeException(
                nameof(dateTimeTicksLockedActivation),
                dateTimeTicksLockedActivation,
                $"{GetType().Name} was restarted to {dateTimeTicksLockedActivation} ticks, which is no date.");
        }

        _isUtcTime = isUtcTime;
        _lastDateTimeTicksLockedActivation = dateTimeTicksLockedActivation;
        _countedUntil = _time.ElapsedTime;
        _totalSeconds = (new DateTime(dateTimeTicksLockedActivation) - Now).TotalSeconds;
        IsEnabled = _totalSeconds > 0;
        if (!IsEnabled)
        {
            _totalSeconds = 0;
        }
    }

    /// <summary>Runs once when the countdown reaches zero.</summary>
    protected virtual void OnCompleted()
    {
    }

    private void OnApplicationPause(bool isPaused)
    {
        if (isPaused || !IsEnabled)
        {
            return;
        }

        Restart(_lastDateTimeTicksLockedActivation, _isUtcTime);
        if (_totalSeconds <= 0)
        {
            OnCompleted();
        }
    }
}

using System.Runtime.CompilerServices;

namespace Lumeno.Platform.Tweening;

/// <summary>
/// A running animation: a single value tween or a <see cref="Sequence"/> of them. A tween is made by an
/// <see cref="ITweenManager"/>, configured with the extensions of <see cref="TweenSettings"/> in the frame it
/// is made, and takes its first step in the manager's next step; it reads its start value then. Once it has
/// played all its loops it completes (<c>OnComplete</c>) and is killed (<c>OnKill</c>). A killed tween stays
/// where it stood and never changes its values again.
/// </summary>
/// <remarks>
/// Time inside a tween is its own: <see cref="Elapsed"/> counts from its creation, the delay first and then the
/// loops. A tween inside a sequence is moved by the sequence and cannot be killed, paused or awaited with its
/// own token separately; killing the sequence kills it.
/// </remarks>
public abstract class Tween
{
    /// <summary>
    /// Frame times are whole ticks, so thirty frames of 1/30 s fall a hair short of a second; a tween that
    /// close to its end counts as there.
    /// </summary>
    internal const double TimeEpsilon = 1e-5;

    private Action? _onUpdate;
    private Action? _onStepComplete;
    private Action? _onComplete;
    private Action? _onKill;
    private List<TweenWaiter>? _waiters;
    private List<CancellationToken>? _tokens;
    private bool _waitEnded;
    private bool _inStep;
    private bool _completeRequested;

    private protected Tween(TweenManager manager, Ease ease)
    {
        Manager = manager;
        Ease = ease;
    }

    /// <summary>Seconds before the first loop starts; the start value is read when it ends.</summary>
    public float Delay { get; private set; }

    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    public Ease Ease { get; private set; }

    /// <summary>When set, it eases the tween instead of <see cref="Ease"/>.</summary>
    public AnimationCurve? EaseCurve { get; private set; }

    public bool IsRelative { get; private set; }

    public bool IsSpeedBased { get; private set; }

    public ITweenTarget? Target { get; private set; }

    /// <summary>Seconds of one loop. A speed-based tween knows it only once it has started.</summary>
    public float Duration => (float)DurationSeconds;

    /// <summary>Delay plus all loops; infinite for endless loops.</summary>
    public double FullDuration => Loops < 0 ? double.PositiveInfinity : Delay + DurationSeconds * Loops;

    /// <summary>Seconds this tween has played, its delay included.</summary>
    public double Elapsed => Math.Max(0, Time);

    /// <summary>Loops played to their end so far.</summary>
    public int CompletedLoops => IsComplete ? Math.Max(Loops, 1) : Loop;

    public bool IsActive => !IsKilled;

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => !IsKilled && !IsPaused;

    public bool IsComplete { get; private set; }

    /// <summary>True once the delay is over and the start value has been read.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>True while this tween belongs to a sequence.</summary>
    public bool IsNested => Parent is not null;

    internal TweenManager Manager { get; }

    internal Sequence? Parent { get; set; }

    internal bool IsKilled { get; private set; }

    internal bool IsPaused { get; private set; }

    /// <summary>The manager's clock when this tween last stepped (or was made).</summary>
    internal double LastStepTime { get; set; }

    /// <summary>Where this tween starts inside its parent sequence.</summary>
    internal double StartInParent { get; set; }

    /// <summary>Tween time, delay included; -1 after a rewind, so the start is rendered again.</summary>
    private protected double Time { get; private set; }

    /// <summary>The loop being played, from 0.</summary>
    private protected int Loop { get; private set; }

    private protected abstract double DurationSeconds { get; }

    internal Tween Root => Parent is null ? this : Parent.Root;

    /// <summary>
    /// Kills the tween where it stands, or first jumps it to its end and completes it when
    /// <paramref name="complete"/> is set (an endless tween ends its current loop). Kill callbacks run in both
    /// cases, those of a sequence's tweens first. Killing a dead tween does nothing.
    /// </summary>
    public void Kill(bool complete = false)
    {
        ThrowIfNested("kill");
        if (IsKilled)
        {
            return;
        }

        if (complete)
        {
            if (_inStep)
            {
                // A callback of this very tween asked for it: finish the running step first.
                _completeRequested = true;
                return;
            }

            JumpToEnd();
            if (IsKilled)
            {
                return;
            }
        }

        KillInternal();
    }

    /// <summary>Stops advancing the tween until <see cref="Play"/>; a paused tween still dies with its target or token.</summary>
    public void Pause()
    {
        ThrowIfNested("pause");
        IsPaused = true;
    }

    public void Play()
    {
        ThrowIfNested("play");
        IsPaused = false;
    }

    /// <summary>
    /// A task that ends when the tween dies (for a tween inside a sequence: when it completes or the sequence
    /// dies). With a token: if the token is already cancelled, the tween is killed at once and the task is
    /// cancelled; if it is cancelled while the tween runs, the tween is killed where it stands at its next frame
    /// and the task ends normally (<see cref="TweenCancelBehavior.KillAndContinue"/>) or as cancelled
    /// (<see cref="TweenCancelBehavior.KillAndThrow"/>); a kill by other code ends it normally.
    /// </summary>
    public Task ToTask(CancellationToken token = default, TweenCancelBehavior behavior = TweenCancelBehavior.KillAndContinue)
    {
        if (token.IsCancellationRequested)
        {
            Root.KillInternal();
            return Task.FromCanceled(token);
        }

        if (_waitEnded)
        {
            return Task.CompletedTask;
        }

        if (token.CanBeCanceled)
        {
            BindToken(token);
        }

        var source = new TaskCompletionSource();
        (_waiters ??= new List<TweenWaiter>()).Add(new TweenWaiter(source, token, behavior));
        return source.Task;
    }

    /// <summary>Awaiting a tween without a token ends when it completes or is killed.</summary>
    public TaskAwaiter GetAwaiter() => ToTask().GetAwaiter();

    public override string ToString() =>
        $"{Describe()} (duration {DurationSeconds:0.###} s, delay {Delay:0.###} s, loops {Loops}, {(IsKilled ? "killed" : IsComplete ? "complete" : IsStarted ? "running" : "not started")})";

    internal void SetEaseCore(Ease ease)
    {
        Ease = ease;
        EaseCurve = null;
    }

    internal void SetEaseCore(AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        EaseCurve = curve;
    }

    internal void SetDelayCore(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, $"A tween's delay must be zero or more seconds ({Describe()}).");
        }

        ThrowIfTimingFixed("delay");
        Delay = seconds;
        Parent?.InvalidateLayout();
    }

    internal void SetLoopsCore(int loops, LoopType type)
    {
        if (loops == 0 || loops < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(loops), loops, $"Loops must be -1 (endless) or at least 1 ({Describe()}).");
        }

        ThrowIfTimingFixed("loops");
        if (loops < 0 && Parent is not null)
        {
            throw new InvalidOperationException($"A tween inside a sequence cannot loop for ever: {this}.");
        }

        CheckLoopType(type);
        Loops = loops;
        LoopType = type;
        Parent?.InvalidateLayout();
    }

    internal void SetRelativeCore(bool relative)
    {
        ThrowIfTimingFixed("relative flag");
        IsRelative = relative;
    }

    internal void SetSpeedBasedCore(bool speedBased)
    {
        ThrowIfTimingFixed("speed-based flag");
        if (speedBased && (Parent is not null || this is Sequence))
        {
            throw new InvalidOperationException($"Only a single tween outside sequences can move at a speed: {this}.");
        }

        IsSpeedBased = speedBased;
    }

    internal void SetTargetCore(ITweenTarget? target) => Target = target;

    internal void BindToken(CancellationToken token)
    {
        if (token.CanBeCanceled)
        {
            (_tokens ??= new List<CancellationToken>()).Add(token);
        }
    }

    internal void AddOnUpdate(Action action) => _onUpdate += action ?? throw new ArgumentNullException(nameof(action));

    internal void AddOnStepComplete(Action action) => _onStepComplete += action ?? throw new ArgumentNullException(nameof(action));

    internal void AddOnComplete(Action action) => _onComplete += action ?? throw new ArgumentNullException(nameof(action));

    internal void AddOnKill(Action action) => _onKill += action ?? throw new ArgumentNullException(nameof(action));

    /// <summary>True when the target is gone or a bound token is cancelled, here or in a tween inside.</summary>
    internal virtual bool IsDoomed()
    {
        if (Target is { IsAlive: false })
        {
            return true;
        }

        if (_tokens is not null)
        {
            foreach (var token in _tokens)
            {
                if (token.IsCancellationRequested)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>The manager's step of a top-level tween.</summary>
    internal void Step(double deltaSeconds) => RunGoTo(Time + deltaSeconds);

    /// <summary>
    /// Marks the tween dead, runs the kill callbacks (of the tweens inside first) and ends the waits.
    /// </summary>
    internal void KillInternal()
    {
        if (IsKilled)
        {
            return;
        }

        IsKilled = true;
        KillChildren();
        Raise(_onKill);
        EndWaits();
    }

    /// <summary>
    /// Brings the tween to time <paramref name="time"/> (delay included). Moving forward raises loop and
    /// completion callbacks unless <paramref name="silent"/>; moving back replays silently from the start.
    /// </summary>
    internal void GoTo(double time, bool silent)
    {
        if (IsKilled || (IsStarted && time == Time))
        {
            return;
        }

        if (time < Delay)
        {
            if (IsStarted)
            {
                Rewind();
            }

            Time = time;
            return;
        }

        if (!IsStarted)
        {
            IsStarted = true;
            OnStart();
        }

        if (time < Time)
        {
            Rewind();
            silent = true;
        }

        Locate(time - Delay, out var loop, out var loopTime, out var atEnd);
        Time = time;
        while (Loop < loop)
        {
            if (RendersEveryLoop)
            {
                Render(Loop, DurationSeconds, silent);
                if (Root.IsKilled)
                {
                    return;
                }
            }

            if (!silent)
            {
                Raise(_onStepComplete);
            }

            Loop++;
            BeginLoop();
        }

        Render(loop, loopTime, silent);
        if (Root.IsKilled)
        {
            return;
        }

        Raise(_onUpdate);
        if (!atEnd)
        {
            IsComplete = false;
            return;
        }

        if (IsComplete || IsKilled)
        {
            return;
        }

        IsComplete = true;
        if (silent)
        {
            return;
        }

        Raise(_onStepComplete);
        Raise(_onComplete);
        if (Parent is null)
        {
            KillInternal();
        }
        else
        {
            EndWaits();
        }
    }

    /// <summary>Puts the tween back to its start values, remembering them; the next render plays from the start.</summary>
    internal void Rewind()
    {
        if (!IsStarted)
        {
            return;
        }

        RewindValues();
        Time = -1;
        Loop = 0;
        IsComplete = false;
    }

    /// <summary>Reads the start values (and for speed-based tweens the duration) when the delay ends.</summary>
    private protected virtual void OnStart()
    {
    }

    /// <summary>Shows the tween at <paramref name="loopTime"/> seconds into loop <paramref name="loop"/>.</summary>
    private protected abstract void Render(int loop, double loopTime, bool silent);

    private protected abstract void RewindValues();

    /// <summary>Sequences play a crossed loop to its end so that every callback inside it runs.</summary>
    private protected virtual bool RendersEveryLoop => false;

    private protected virtual void BeginLoop()
    {
    }

    private protected virtual void KillChildren()
    {
    }

    private protected virtual void CheckLoopType(LoopType type)
    {
    }

    private protected abstract string Describe();

    /// <summary>Eased progress of a loop: yoyo loops run backwards, and the ease or curve shapes it.</summary>
    private protected float EasedProgress(int loop, double loopTime)
    {
        var duration = DurationSeconds;
        var progress = duration > 0 ? (float)Math.Clamp(loopTime / duration, 0, 1) : 1f;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            progress = 1f - progress;
        }

        return EaseCurve is null ? Easing.Evaluate(Ease, progress) : EaseCurve.EvaluateProgress(progress);
    }

    private protected void Raise(Action? callback)
    {
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception e)
        {
            Manager.Report(e, this);
        }
    }

    private void RunGoTo(double time)
    {
        _inStep = true;
        try
        {
            GoTo(time, silent: false);
        }
        finally
        {
            _inStep = false;
        }

        if (_completeRequested && !IsKilled)
        {
            _completeRequested = false;
            JumpToEnd();
            KillInternal();
        }
    }

    private void JumpToEnd()
    {
        if (Loops < 0)
        {
            // An endless tween ends the loop it is in.
            Loops = Loop + 1;
        }

        RunGoTo(Math.Max(FullDuration, Time));
    }

    private void Locate(double local, out int loop, out double loopTime, out bool atEnd)
    {
        var duration = DurationSeconds;
        if (duration <= 0)
        {
            loop = Loops < 0 ? 0 : Loops - 1;
            loopTime = 0;
            atEnd = Loops >= 0;
            return;
        }

        var whole = Math.Floor((local + TimeEpsilon) / duration);
        if (Loops >= 0 && whole >= Loops)
        {
            loop = Loops - 1;
            loopTime = duration;
            atEnd = true;
            return;
        }

        loop = (int)Math.Min(whole, int.MaxValue - 1);
        loopTime = Math.Max(0, local - whole * duration);
        atEnd = false;
    }

    private void EndWaits()
    {
        if (_waitEnded)
        {
            return;
        }

        _waitEnded = true;
        var waiters = _waiters;
        _waiters = null;
        if (waiters is null)
        {
            return;
        }

        foreach (var waiter in waiters)
        {
            try
            {
                if (waiter.Behavior == TweenCancelBehavior.KillAndThrow && waiter.Token.IsCancellationRequested)
                {
                    waiter.Source.TrySetCanceled(waiter.Token);
                }
                else
                {
                    waiter.Source.TrySetResult();
                }
            }
            catch (Exception e)
            {
                Manager.Report(e, this);
            }
        }
    }

    private void ThrowIfNested(string what)
    {
        if (Parent is not null)
        {
            throw new InvalidOperationException($"Cannot {what} a tween inside a sequence; {what} the sequence instead: {this}.");
        }
    }

    private void ThrowIfTimingFixed(string setting)
    {
        if (IsStarted || Root.IsStarted || IsKilled)
        {
            throw new InvalidOperationException($"Cannot change the {setting} of a tween that has started or died: {this}.");
        }
    }
}

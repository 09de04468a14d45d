using System.Runtime.ExceptionServices;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Runtime;

namespace Lumeno.Platform.Hosting;

/// <summary>
/// The game loop without a window: tests step frames by hand. Unless told otherwise a frame lasts exactly
/// 1/30 s, so a run is the same every time. Once content turned out damaged the run is over, as it is in the
/// window: every later step throws that failure rather than step a game that can only wait forever.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    public HeadlessHost(IClock? clock = null, ILogSink? log = null)
        : base(clock ?? new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc)), log ?? new CaptureLogSink())
    {
    }

    /// <summary>The clock, when it is the manual one the host made or was given; moving it moves the game's wall clock.</summary>
    public ManualClock? ManualClock => Clock as ManualClock;

    /// <summary>When set, every frame also moves the manual clock by the frame's real duration.</summary>
    public bool AdvanceClockWithFrames { get; set; } = true;

    /// <summary>Runs one frame of <paramref name="seconds"/> real time.</summary>
    public void Step(float seconds) => Step(TimeSpan.FromSeconds(seconds));

    public void Step(TimeSpan elapsed)
    {
        ThrowIfContentFailed();
        if (AdvanceClockWithFrames)
        {
            ManualClock?.Advance(elapsed);
        }

        Loop.RunFrame(elapsed);
        ThrowIfContentFailed();
    }

    public void Step() => Step(FrameDuration);

    public void StepFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Step();
        }
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of frame time have passed.</summary>
    public void RunFor(float seconds)
    {
        var frames = (int)Math.Ceiling((seconds - 1e-6) / FrameDuration.TotalSeconds);
        StepFrames(Math.Max(frames, 0));
    }

    /// <summary>Steps frames until the condition holds; fails naming the frame count when it never does.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var frames = 0; frames <= maxFrames; frames++)
        {
            if (Invoke(condition))
            {
                return frames;
            }

            if (frames < maxFrames)
            {
                Step();
            }
        }

        throw new TimeoutException($"The condition was still false after {maxFrames} frames (frame {Time.FrameCount}).");
    }

    public void Pause(bool paused) => Application.RaisePause(paused);

    public void Focus(bool hasFocus) => Application.RaiseFocus(hasFocus);

    public void Quit() => Application.RaiseQuit();

    private void ThrowIfContentFailed()
    {
        if (ContentFailure is { } failure)
        {
            ExceptionDispatchInfo.Throw(failure);
        }
    }
}

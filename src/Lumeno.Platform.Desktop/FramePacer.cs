using System.Runtime.InteropServices;

namespace Lumeno.Platform.Desktop;

/// <summary>
/// Sleeps out the rest of a frame's slot once the frame's work is done. MonoGame's fixed time step sleeps in
/// whole milliseconds and spins on the CPU for the last two before a tick is due, which is most of what a
/// frame that draws nothing costs; this wakes the loop just before the tick instead, so only a sliver is spun.
/// The ticks come when they came before: the sleep always ends a margin ahead of the next one.
/// </summary>
internal sealed class FramePacer
{
    // What is left to MonoGame's own spin, to absorb a late wake-up.
    internal static readonly TimeSpan Margin = TimeSpan.FromMilliseconds(0.3);

    private readonly TimeSpan _slot;
    private readonly Action<TimeSpan> _sleep;

    public FramePacer(TimeSpan slot, Action<TimeSpan>? sleep = null)
    {
        _slot = slot;
        _sleep = sleep ?? Sleep;
    }

    /// <summary>How long to sleep at <paramref name="now"/> for a tick that started at <paramref name="tickStarted"/>.</summary>
    public TimeSpan SleepFor(TimeSpan tickStarted, TimeSpan now)
    {
        var left = tickStarted + _slot - Margin - now;
        // Past the deadline or at most the margin away (or the clock went odd): leave it to MonoGame.
        return left <= TimeSpan.Zero || left > _slot ? TimeSpan.Zero : left;
    }

    /// <summary>Sleeps until just before the next tick of the one that started at <paramref name="tickStarted"/>.</summary>
    public void Wait(TimeSpan tickStarted, TimeSpan now)
    {
        var wait = SleepFor(tickStarted, now);
        if (wait > TimeSpan.Zero)
        {
            _sleep(wait);
        }
    }

    private static void Sleep(TimeSpan wait)
    {
        if (OperatingSystem.IsWindows())
        {
            // Windows' timer is coarse; MonoGame already sleeps there in place of the spin.
            return;
        }

        try
        {
            var time = new TimeSpec { Seconds = (nint)(wait.Ticks / TimeSpan.TicksPerSecond), Nanoseconds = (nint)(wait.Ticks % TimeSpan.TicksPerSecond * 100) };
            _ = nanosleep(ref time, IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the C library's sleep the whole milliseconds still help.
            Thread.Sleep((int)wait.TotalMilliseconds);
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int nanosleep(ref TimeSpec request, IntPtr remaining);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public nint Seconds;
        public nint Nanoseconds;
    }
}

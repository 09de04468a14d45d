using System.Diagnostics;
using Lumeno.Platform.Hosting;

namespace Peekwood.Tests;

public static class HostWaits
{
    /// <summary>
    /// Steps frames until <paramref name="done"/> holds, giving worker threads real time between frames: work
    /// that leaves the main loop comes back only when a worker has run, and headless frames take no time at all.
    /// The default time is many times what a healthy wait needs even with every core busy with other test
    /// projects; only a hang reaches it.
    /// </summary>
    public static void StepUntil(this HeadlessHost host, Func<bool> done, double timeoutSeconds = 30)
    {
        var watch = Stopwatch.StartNew();
        while (!host.Invoke(done))
        {
            if (watch.Elapsed.TotalSeconds > timeoutSeconds)
            {
                throw new TimeoutException($"Still not done after {timeoutSeconds} s and {host.Time.FrameCount} frames.");
            }

            host.Step();
            Thread.Sleep(1);
        }
    }
}

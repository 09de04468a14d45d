using Lumeno.Platform.Runtime;

namespace Lumeno.Core.Engine;

/// <summary>The frame loop of the level's clocks, which ends quietly when its token is cancelled.</summary>
internal static class LevelClock
{
    /// <summary>
    /// Calls <paramref name="tick"/> in each frame's update until the token is cancelled, checked before and after
    /// every wait, so a cancellation takes effect within a frame and never in the middle of a tick.
    /// </summary>
    public static async Task RunEachFrame(IFrameScheduler scheduler, CancellationToken token, Action tick)
    {
        try
        {
            while (!token.IsCancellationRequested)
            {
                await scheduler.NextFrame(token);
                if (token.IsCancellationRequested)
                {
                    return;
                }

                tick();
            }
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
        }
    }
}

using Lumeno.Platform.Runtime;

namespace Lumeno.Core.Engine;

/// <summary>The frame loop of the level's clocks, which ends quietly when its token is cancelled.</summary>
internal static class LevelClock
{
    /// <summary>
    /// Calls <paramref name="tick"/> in each frame's update until the token is cancelled, checked before every
    /// tick, so a cancellation takes effect within a frame and never in the middle of a tick. The level's clocks
    /// run every frame of a level: the scheduler's frame ticks cost nothing per frame, where waits would.
    /// </summary>
    public static Task RunEachFrame(IFrameScheduler scheduler, CancellationToken token, Action tick) =>
        scheduler.EachFrame(
            () =>
            {
                tick();
                return true;
            },
            token);
}

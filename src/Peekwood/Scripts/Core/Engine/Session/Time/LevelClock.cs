using Lumeno.Platform.Runtime;

namespace Lumeno.Core.Engine;

/// <summary>The frame step of the level's clocks, which end quietly when their token is cancelled.</summary>
internal static class LevelClock
{
    /// <summary>Waits for the next frame; false when the token was cancelled before or during the wait.</summary>
    public static async Task<bool> NextFrame(IFrameScheduler scheduler, CancellationToken token)
    {
        if (token.IsCancellationRequested)
        {
            return false;
        }

        try
        {
            await scheduler.NextFrame(token);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            return false;
        }

        return !token.IsCancellationRequested;
    }
}

using Lumeno.Platform.Runtime;

namespace Lumeno.Core.UserInterface;

/// <summary>The per-frame redraw of the mode timer panels, which ends quietly with the level's token.</summary>
public static class ModePanelLoop
{
    /// <summary>Waits for the next frame, then redraws, until the token is cancelled.</summary>
    public static Task EachFrameAfterWait(IFrameScheduler scheduler, CancellationToken token, Action redraw) => Run(scheduler, token, redraw, redrawFirst: false);

    /// <summary>Redraws at once, then after every next frame, until the token is cancelled.</summary>
    public static Task EachFrameFromNow(IFrameScheduler scheduler, CancellationToken token, Action redraw) => Run(scheduler, token, redraw, redrawFirst: true);

    // The frame ticks of the scheduler, since these run every frame of a level: a wait each frame would allocate.
    private static Task Run(IFrameScheduler scheduler, CancellationToken token, Action redraw, bool redrawFirst)
    {
        if (token.IsCancellationRequested)
        {
            return Task.CompletedTask;
        }

        if (redrawFirst)
        {
            try
            {
                redraw();
            }
            catch (Exception e)
            {
                // As from the loop: the failure goes to whoever holds the task, not into the caller.
                return Task.FromException(e);
            }
        }

        return scheduler.EachFrame(
            () =>
            {
                redraw();
                return true;
            },
            token);
    }
}

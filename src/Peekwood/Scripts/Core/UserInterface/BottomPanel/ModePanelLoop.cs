using Lumeno.Platform.Runtime;

namespace Lumeno.Core.UserInterface;

/// <summary>The per-frame redraw of the mode timer panels, which ends quietly with the level's token.</summary>
public static class ModePanelLoop
{
    /// <summary>Waits for the next frame, then redraws, until the token is cancelled.</summary>
    public static Task EachFrameAfterWait(IFrameScheduler scheduler, CancellationToken token, Action redraw) => Run(scheduler, token, redraw, redrawFirst: false);

    /// <summary>Redraws at once, then after every next frame, until the token is cancelled.</summary>
    public static Task EachFrameFromNow(IFrameScheduler scheduler, CancellationToken token, Action redraw) => Run(scheduler, token, redraw, redrawFirst: true);

    private static async Task Run(IFrameScheduler scheduler, CancellationToken token, Action redraw, bool redrawFirst)
    {
        try
        {
            if (redrawFirst && !token.IsCancellationRequested)
            {
                redraw();
            }

            while (!token.IsCancellationRequested)
            {
                await scheduler.NextFrame(token);
                if (token.IsCancellationRequested)
                {
                    return;
                }

                redraw();
            }
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
        }
    }
}

using Lumeno.Foundation;

namespace Lumeno.Core.Self;

/// <summary>
/// Stands in for the loading screen when the core test scene runs on its own: up and down at once, drawing
/// nothing, running the callers' waiting tasks one after another as the real one does.
/// </summary>
public sealed class InstantLoadingScreen : ILoadingScreenView
{
    public bool IsShown { get; private set; }

    /// <summary>How often the screen went up.</summary>
    public int ShowCount { get; private set; }

    public async Task ShowAndHideAsync(Func<Task>?[] waitingTasks)
    {
        await ShowAsync(waitingTasks);
        await HideAsync();
    }

    public async Task ShowAsync(Func<Task>?[] waitingTasks)
    {
        ArgumentNullException.ThrowIfNull(waitingTasks);
        if (!IsShown)
        {
            IsShown = true;
            ShowCount++;
        }

        foreach (var start in waitingTasks)
        {
            if (start is not null)
            {
                await start();
            }
        }
    }

    public Task HideAsync()
    {
        IsShown = false;
        return Task.CompletedTask;
    }
}

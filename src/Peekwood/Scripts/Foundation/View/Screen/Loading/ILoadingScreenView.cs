namespace Lumeno.Foundation;

/// <summary>
/// The loading screen that covers scene changes. Each entry of a task list, when called, starts one step
/// (loading a scene, preparing a level) and returns its task; an entry may be empty. The steps of every call
/// run one after another, in the order the calls arrived, never side by side.
/// </summary>
public interface ILoadingScreenView
{
    /// <summary><see cref="ShowAsync"/> with the tasks, then <see cref="HideAsync"/>.</summary>
    Task ShowAndHideAsync(Func<Task>?[] waitingTasks);

    /// <summary>Shows the screen, runs the tasks, and ends with the screen still up.</summary>
    Task ShowAsync(Func<Task>?[] waitingTasks);

    Task HideAsync();
}

namespace Lumeno.Startup;

/// <summary>Chooses the run's first scene and switches to it.</summary>
public interface IStartupLauncher
{
    /// <summary>
    /// Switches to the first scene. <paramref name="waitingTask"/>, when given, is called with the name of the
    /// scene switched to at the moment the start screen should go; the task completes when the switch and the
    /// waiting task have completed.
    /// </summary>
    Task LaunchNextSceneAsync(Func<string, Task>? waitingTask);
}

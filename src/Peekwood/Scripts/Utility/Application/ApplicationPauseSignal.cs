namespace Lumeno.Utility;

public sealed class ApplicationPauseSignal
{
    public ApplicationPauseSignal(bool isPaused)
    {
        IsPaused = isPaused;
    }

    /// <summary>True when the application goes to the background, false when it comes back.</summary>
    public bool IsPaused { get; }
}

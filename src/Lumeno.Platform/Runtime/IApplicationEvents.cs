namespace Lumeno.Platform.Runtime;

/// <summary>The application's quit, pause and focus events as the host reports them, on the main thread.</summary>
public interface IApplicationEvents
{
    event Action? Quitting;

    /// <summary>True when the application is suspended (minimised), false when it comes back.</summary>
    event Action<bool>? PauseChanged;

    /// <summary>True when the window gains focus, false when it loses it.</summary>
    event Action<bool>? FocusChanged;

    bool IsPaused { get; }

    bool HasFocus { get; }

    bool IsQuitting { get; }
}

/*
 * Carries the engine's focus flag, unchanged, from ApplicationEventTrackerView to the signal bus's
 * subscribers.
 */
namespace Lumeno.Utility;

public sealed class ApplicationFocusSignal
{
    public ApplicationFocusSignal(bool hasFocus)
    {
        HasFocus = hasFocus;
    }

    public bool HasFocus { get; }
}

namespace Lumeno.Platform.Input;

/// <summary>The keys the game listens to by name; everything typed as text comes as characters instead.</summary>
public enum Key
{
    /// <summary>The key left of 1 on a US layout (` and ~).</summary>
    Backquote,
    F1,
    Escape,
    Enter,
    Backspace,
    Tab,
    Up,
    Down,
}

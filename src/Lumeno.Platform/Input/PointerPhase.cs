/*
 * Tells whether an event reports a finger's press, hold or release.
 */
namespace Lumeno.Platform.Input;

public enum PointerPhase
{
    Down,
    Update,
    Up,
}

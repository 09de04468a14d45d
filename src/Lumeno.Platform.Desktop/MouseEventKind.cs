/*
 * Tells a MouseEvent's motion, press and release apart; default is Move.
 */
namespace Lumeno.Platform.Desktop;

public enum MouseEventKind
{
    Move,
    Down,
    Up,
}

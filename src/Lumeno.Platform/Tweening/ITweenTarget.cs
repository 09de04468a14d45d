namespace Lumeno.Platform.Tweening;

/// <summary>
/// An object a tween animates and that can be destroyed. A tween bound to a target is killed in the first
/// frame that finds the target gone, before it would write into it again. Targets that stand for the same
/// object must be equal, so that killing the tweens of a target finds them all.
/// </summary>
public interface ITweenTarget
{
    bool IsAlive { get; }
}

namespace Lumeno.Platform.Tweening;

/// <summary>What a wait on a tween does when its token is cancelled while the tween runs.</summary>
public enum TweenCancelBehavior
{
    /// <summary>
    /// The tween is killed where it stands at its next frame and the wait ends normally, so the awaiting code
    /// goes on with its remaining steps. A token already cancelled when the wait is made still ends it as cancelled.
    /// </summary>
    KillAndContinue,

    /// <summary>The tween is killed where it stands at its next frame and the wait ends as cancelled.</summary>
    KillAndThrow,
}

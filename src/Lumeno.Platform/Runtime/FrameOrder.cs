namespace Lumeno.Platform.Runtime;

/// <summary>
/// Where the built-in systems sit inside a phase. Lower runs first; systems with the same order run in the
/// order they were added. Inside <see cref="FramePhase.Update"/> the scheduler resumes awaits first, so a
/// continuation that starts a tween or moves an object is seen by everything after it in the same frame.
/// </summary>
public static class FrameOrder
{
    public const int Scheduler = 0;
    public const int Tickables = 100;
    public const int Components = 200;
    public const int Tweens = 300;
    public const int Default = 500;

    /// <summary>Late update: awaits of "the end of late update" resume after every late-update system.</summary>
    public const int EndOfLateUpdate = 10_000;
}

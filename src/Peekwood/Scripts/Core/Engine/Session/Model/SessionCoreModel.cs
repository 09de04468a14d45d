namespace Lumeno.Core.Engine;

/// <summary>
/// Holds the level's two clocks, advanced by the play-time tracker and, in Time and Bonus levels, the countdown
/// tracker.
/// </summary>
public sealed class SessionCoreModel : ISessionCoreModel
{
    /// <summary>Seconds played in this visit.</summary>
    public float PlayTime { get; set; }

    public int PlayTimeSeconds => (int)PlayTime;

    /// <summary>Seconds left in Time and Bonus levels; -1 when the level has no countdown.</summary>
    public float SecondsToFinish { get; set; } = -1f;
}

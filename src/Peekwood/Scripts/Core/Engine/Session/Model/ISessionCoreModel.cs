namespace Lumeno.Core.Engine;

/// <summary>The clocks of this visit to the level: the play time, and the seconds left of a countdown (-1 without one).</summary>
public interface ISessionCoreModel
{
    int PlayTimeSeconds { get; }

    float SecondsToFinish { get; }
}

namespace Lumeno.Core.Engine;

/// <summary>Why a level is left.</summary>
public enum ExitCoreReason
{
    Common = 0,

    /// <summary>A countdown ran out and the player gave up; the level's saved progress is reset.</summary>
    Lose = 1,
}

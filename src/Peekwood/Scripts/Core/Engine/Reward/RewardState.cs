namespace Lumeno.Core.Engine;

/// <summary>Where the reward chest stands.</summary>
public enum RewardState
{
    /// <summary>No chest: the saved chest id matches no definition.</summary>
    Disabled = 0,

    /// <summary>Counting finds toward the threshold.</summary>
    Progress = 1,

    /// <summary>The threshold is reached; the chest is ready to open.</summary>
    Open = 2,

    /// <summary>Every chest was opened; waiting for the lock to run out.</summary>
    Locked = 3,
}

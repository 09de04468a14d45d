namespace Lumeno.Foundation;

/// <summary>How a day cell of the daily reward calendar looks.</summary>
public enum DailyRewardPanelState
{
    /// <summary>Today's cell, claimable.</summary>
    Enabled = 0,

    /// <summary>A later cell, or the next cell while nothing can be claimed.</summary>
    Disabled = 1,

    /// <summary>Claimed.</summary>
    Completed = 2,
}

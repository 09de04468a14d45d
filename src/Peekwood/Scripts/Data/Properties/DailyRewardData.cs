using Lumeno.Platform.Runtime;

namespace Lumeno.Data;

/// <summary>The daily reward calendar: how many days were claimed and when the last claim was.</summary>
public class DailyRewardData
{
    /// <summary>The daily reward has been shown once and is active from now on.</summary>
    public bool ShowedFirstTime;

    /// <summary>How many daily rewards have been claimed.</summary>
    public int CurrentDay;

    /// <summary>Local time of the last claim; year 1 before the first.</summary>
    public DateTime LastRewardClaimedDate;

    /// <summary>Calendar days since the last claim; a new player gets a large number.</summary>
    public int ClaimRewardDif(IClock clock) => CalendarDays.Since(LastRewardClaimedDate, clock);

    public bool IsClaimAvailable(IClock clock) => ClaimRewardDif(clock) > 0;
}

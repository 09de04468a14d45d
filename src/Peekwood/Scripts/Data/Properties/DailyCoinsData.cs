using Lumeno.Platform.Reactive;
using Lumeno.Platform.Runtime;

namespace Lumeno.Data;

/// <summary>The shop's free daily coins.</summary>
public class DailyCoinsData
{
    /// <summary>Local time the free coins were last taken; year 1 before the first time.</summary>
    public readonly ReactiveProperty<DateTime> LastRewardClaimedDate = new(default);

    public int ClaimRewardDif(IClock clock) => CalendarDays.Since(LastRewardClaimedDate.Value, clock);

    public bool IsClaimAvailable(IClock clock) => ClaimRewardDif(clock) > 0;
}

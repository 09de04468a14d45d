namespace Lumeno.Foundation;

/// <summary>A quest week ended with prizes unpaid: the last-week screen is to pay them.</summary>
public sealed class ShowDailyQuestsLastWeekRewardScreenSignal
{
    public override string ToString() => nameof(ShowDailyQuestsLastWeekRewardScreenSignal);
}

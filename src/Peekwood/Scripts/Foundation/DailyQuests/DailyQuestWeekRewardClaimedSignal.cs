namespace Lumeno.Foundation;

/// <summary>Week prizes are being paid: <see cref="Count"/> prizes from index <see cref="StartDay"/>; the week chest is 6 and 1.</summary>
public sealed class DailyQuestWeekRewardClaimedSignal
{
    public DailyQuestWeekRewardClaimedSignal(int startDay, int count)
    {
        StartDay = startDay;
        Count = count;
    }

    public int StartDay { get; }

    public int Count { get; }

    public override string ToString() => $"{nameof(DailyQuestWeekRewardClaimedSignal)} StartDay:{StartDay}, Count:{Count}";
}

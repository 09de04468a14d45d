using Lumeno.Data;

namespace Lumeno.Foundation;

/// <summary>A finished quest's reward is being paid.</summary>
public sealed class DailyQuestClaimedSignal
{
    public DailyQuestClaimedSignal(DailyQuestKind kind)
    {
        Kind = kind;
    }

    public DailyQuestKind Kind { get; }

    public override string ToString() => $"{nameof(DailyQuestClaimedSignal)} {Kind}";
}

using Lumeno.Data;

namespace Lumeno.Foundation;

/// <summary>A quest is being replaced for a rewarded ad; fired before its record changes.</summary>
public sealed class DailyQuestRefreshedSignal
{
    public DailyQuestRefreshedSignal(DailyQuestKind kind)
    {
        Kind = kind;
    }

    /// <summary>The kind being replaced.</summary>
    public DailyQuestKind Kind { get; }

    public override string ToString() => $"{nameof(DailyQuestRefreshedSignal)} {Kind}";
}

using Lumeno.Data;

namespace Lumeno.Config;

/// <summary>A number of boosters of one kind on a calendar day.</summary>
public interface IDailyRewardBoosterDefinition
{
    int Amount { get; }

    BoosterKind BoosterKind { get; }
}

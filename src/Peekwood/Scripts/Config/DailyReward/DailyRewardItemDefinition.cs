/*
 * Carries one booster kind and its amount as read-only values for a calendar day.
 */
using Lumeno.Data;

namespace Lumeno.Config;

public sealed class DailyRewardItemDefinition : IDailyRewardBoosterDefinition
{
    private BoosterKind _boosterKind;
    private int _amount;

    public BoosterKind BoosterKind => _boosterKind;

    public int Amount => _amount;
}

namespace Lumeno.Foundation;

/// <summary>The locked reward chest's countdown has ended.</summary>
public sealed class RewardLockedExpireSignal
{
    public override string ToString() => nameof(RewardLockedExpireSignal);
}

namespace Lumeno.Core.Engine;

/// <summary>The reward chest's state, announced at a level's start and whenever it changes.</summary>
public sealed class RewardChangeStatusSignal
{
    public RewardChangeStatusSignal(RewardState state)
    {
        State = state;
    }

    public RewardState State { get; }

    public override string ToString() => $"{nameof(RewardChangeStatusSignal)}, {nameof(State)}:{State}";
}

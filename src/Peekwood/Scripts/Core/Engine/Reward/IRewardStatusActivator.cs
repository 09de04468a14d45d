namespace Lumeno.Core.Engine;

/// <summary>Counts finds toward the reward chest and announces its state.</summary>
public interface IRewardStatusActivator
{
    /// <summary>Announces the current state and starts counting; once per level, after the tutorial started, in every mode but Puzzle.</summary>
    void Start();

    /// <summary>The player opened the chest.</summary>
    void UpdateDataByNextStatus();

    /// <summary>The chest popup closed.</summary>
    void SendingSignalByData();
}

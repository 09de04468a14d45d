namespace Lumeno.Core.Engine;

/// <summary>Stands in the chest's place in the core scene until its status rules exist: nothing is counted or announced.</summary>
public sealed class IdleRewardStatusActivator : IRewardStatusActivator
{
    public void Start()
    {
    }

    public void UpdateDataByNextStatus()
    {
    }

    public void SendingSignalByData()
    {
    }
}

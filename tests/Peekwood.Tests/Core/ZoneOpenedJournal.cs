using Lumeno.Core.Engine;

namespace Peekwood.Tests.Core;

/// <summary>Notes, right after the engine's own start subscribers, that the zone activator has opened the level's zones.</summary>
public sealed class ZoneOpenedJournal : ICoreLifecycleStartSubscriber
{
    private readonly IMapModel _mapModel;
    private readonly LifecycleJournal _journal;

    public ZoneOpenedJournal(IMapModel mapModel, LifecycleJournal journal)
    {
        _mapModel = mapModel;
        _journal = journal;
    }

    public void OnStartSignal()
    {
        if (_mapModel.ActiveZoneIndexes.Count > 0)
        {
            _journal.Add("zones opened");
        }
    }
}

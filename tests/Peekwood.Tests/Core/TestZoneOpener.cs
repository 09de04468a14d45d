using Lumeno.Core.Engine;

namespace Peekwood.Tests.Core;

/// <summary>Stands in for the zone activator's start step: it opens the given zones from the saved positions.</summary>
public sealed class TestZoneOpener : ICoreLifecycleStartSubscriber
{
    private readonly IMapModel _mapModel;
    private readonly ICoreEnterProgressModel _enter;
    private readonly OpenZoneList _zones;
    private readonly LifecycleJournal _journal;

    public TestZoneOpener(IMapModel mapModel, ICoreEnterProgressModel enter, OpenZoneList zones, LifecycleJournal journal)
    {
        _mapModel = mapModel;
        _enter = enter;
        _zones = zones;
        _journal = journal;
    }

    public void OnStartSignal()
    {
        if (_zones.Zones is null || _mapModel.MapView is null)
        {
            return;
        }

        _mapModel.PrepareFoundItems(_enter.FoundItemIxs, _zones.Zones);
        _journal.Add("zones opened");
    }
}

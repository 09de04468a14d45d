using Lumeno.Core.Engine;
using Lumeno.Utility;

namespace Lumeno.Core.Self;

/// <summary>
/// Stands in for the core interface's new-zone popup, the one responder to <see cref="NewZoneOpeningRequest"/>:
/// every request is granted at once, as if the player claimed the area. Removed from the test scene when the
/// core interface's installer binds its NewZonePopupController.
/// </summary>
public sealed class AutoNewZoneOpeningResponder : ICoreLifecycleSubscriber
{
    private readonly IEventBusSync _eventBus;

    public AutoNewZoneOpeningResponder(IEventBusSync eventBus)
    {
        _eventBus = eventBus;
    }

    public void OnStartSignal() => _eventBus.Subscribe<NewZoneOpeningRequest>(OnNewZoneOpeningRequest);

    public void OnWinExitSignal() => _eventBus.TryUnsubscribe<NewZoneOpeningRequest>(OnNewZoneOpeningRequest);

    private static void OnNewZoneOpeningRequest(NewZoneOpeningRequest request)
    {
        SelfLogger.Log("Core", $"NewZoneOpeningRequest for zone {request.ZoneIndex} granted by the test scene");
        request.Callback?.Invoke(new NewZoneOpeningResponse(success: true, isClose: false));
    }
}

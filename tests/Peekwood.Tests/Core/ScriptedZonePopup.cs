using Lumeno.Core.Engine;
using Lumeno.Utility;

namespace Peekwood.Tests.Core;

/// <summary>
/// Answers <see cref="NewZoneOpeningRequest"/> as the interface's new-zone popup would, with the test's answer
/// at once, or holds the requests for the test to answer (or never answer).
/// </summary>
public sealed class ScriptedZonePopup : ICoreLifecycleSubscriber
{
    private readonly IEventBusSync _eventBus;
    private readonly ZonePopupScript _script;

    public ScriptedZonePopup(IEventBusSync eventBus, ZonePopupScript script)
    {
        _eventBus = eventBus;
        _script = script;
    }

    public void OnStartSignal() => _eventBus.Subscribe<NewZoneOpeningRequest>(OnRequest);

    public void OnWinExitSignal() => _eventBus.TryUnsubscribe<NewZoneOpeningRequest>(OnRequest);

    private void OnRequest(NewZoneOpeningRequest request)
    {
        _script.Requests.Add(request);
        if (_script.Answer is { } answer)
        {
            request.Callback?.Invoke(answer);
        }
    }
}

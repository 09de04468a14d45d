using Lumeno.Core.Engine;
using Lumeno.Platform.Injection;

namespace Peekwood.Tests.Core;

/// <summary>Subscribes to finds in its start step, as the zone activator does, and notes each find it sees.</summary>
public sealed class FindListenerFromStart : ICoreLifecycleSubscriber
{
    private readonly ISignalBus _signalBus;
    private readonly LifecycleJournal _journal;

    public FindListenerFromStart(ISignalBus signalBus, LifecycleJournal journal)
    {
        _signalBus = signalBus;
        _journal = journal;
    }

    public void OnStartSignal() => _signalBus.Subscribe<FoundSearchItemSignal>(OnFound);

    public void OnWinExitSignal() => _signalBus.TryUnsubscribe<FoundSearchItemSignal>(OnFound);

    private void OnFound() => _journal.Add("find seen at start subscriber");
}

using Lumeno.Core.Engine;

namespace Peekwood.Tests.Core;

/// <summary>A lifecycle subscriber of every kind that writes "name call" into the journal; it can be told to throw on one call.</summary>
public sealed class RecordingSubscriber : ICoreLifecycleStartSubscriber, ICoreLifecycleWinSubscriber, ICoreLifecycleExitSubscriber, ICoreLifecycleWinExitSubscriber
{
    private readonly SubscriberName _name;
    private readonly LifecycleJournal _journal;

    public RecordingSubscriber(SubscriberName name, LifecycleJournal journal)
    {
        _name = name;
        _journal = journal;
    }

    public void OnStartSignal() => Record("start");

    public void OnWinSignal() => Record("win");

    public void OnExitSignal() => Record("exit");

    public void OnWinExitSignal() => Record("winexit");

    private void Record(string call)
    {
        _journal.Add($"{_name.Name} {call}");
        if (call == _name.ThrowOn)
        {
            throw new InvalidOperationException($"{_name.Name} fails on {call}");
        }
    }
}

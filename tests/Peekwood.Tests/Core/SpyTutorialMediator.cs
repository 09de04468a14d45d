using Lumeno.Core.Engine;

namespace Peekwood.Tests.Core;

/// <summary>Writes the tutorial's and the chest's start into the journal, so their place in the sequence shows.</summary>
public sealed class SpyTutorialMediator : ITutorialMediator, IRewardStatusActivator
{
    private readonly LifecycleJournal _journal;

    public SpyTutorialMediator(LifecycleJournal journal)
    {
        _journal = journal;
    }

    public void StartProcessNextStage() => _journal.Add("tutorial started");

    public void Start() => _journal.Add("chest started");

    public void UpdateDataByNextStatus()
    {
    }

    public void SendingSignalByData()
    {
    }
}

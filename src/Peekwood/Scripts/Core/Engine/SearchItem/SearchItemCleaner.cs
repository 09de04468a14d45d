using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;

namespace Lumeno.Core.Engine;

/// <summary>Hides every found item, whoever found it. It listens from the container's build, before the level's start.</summary>
public sealed class SearchItemCleaner : IDisposable
{
    private readonly ISignalBus _signalBus;

    public SearchItemCleaner(ISignalBus signalBus)
    {
        _signalBus = signalBus;
        _signalBus.Subscribe<FoundSearchItemSignal>(OnFoundSearchItem);
    }

    public void Dispose() => _signalBus.TryUnsubscribe<FoundSearchItemSignal>(OnFoundSearchItem);

    private static void OnFoundSearchItem(FoundSearchItemSignal signal) => signal.SearchItemView.HideAsync().Forget();
}

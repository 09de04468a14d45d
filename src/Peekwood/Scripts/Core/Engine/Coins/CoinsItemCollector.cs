using Lumeno.Platform.Injection;

namespace Lumeno.Core.Engine;

/// <summary>Takes a tapped coin pick-up: it goes from the picture, which is what marks it taken for the saver, and its amount is announced.</summary>
public sealed class CoinsItemCollector : ICoreLifecycleSubscriber
{
    private readonly ISignalBus _signalBus;

    public CoinsItemCollector(ISignalBus signalBus)
    {
        _signalBus = signalBus;
    }

    public void OnStartSignal() => _signalBus.Subscribe<FingerTapSignal>(OnFingerTap);

    public void OnWinExitSignal() => _signalBus.TryUnsubscribe<FingerTapSignal>(OnFingerTap);

    private void OnFingerTap(FingerTapSignal signal)
    {
        if (signal.TappedCoinsOnMapItemView is not { } coins || !coins.SceneObject.ActiveSelf)
        {
            return;
        }

        coins.SceneObject.SetActive(false);
        _signalBus.Fire(new FoundCoinsSearchItemSignal(coins.CoinsAmount));
    }
}

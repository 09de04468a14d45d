using Lumeno.Platform.Injection;

namespace Lumeno.Core.Engine;

/// <summary>
/// Turns a tap on a mini-level entrance of the open zones into <see cref="EnterMiniLevelItemSignal"/>, with the
/// entrance's position among them (which is also its mini-level's position). Taps that hit no entrance, or one
/// outside the open zones, mean nothing here.
/// </summary>
public sealed class MiniLevelEnterItemCollector : ICoreLifecycleSubscriber
{
    private readonly ISignalBus _signalBus;
    private readonly IMapModel _mapModel;

    public MiniLevelEnterItemCollector(ISignalBus signalBus, IMapModel mapModel)
    {
        _signalBus = signalBus;
        _mapModel = mapModel;
    }

    public void OnStartSignal() => _signalBus.Subscribe<FingerTapSignal>(OnFingerTap);

    public void OnWinExitSignal() => _signalBus.TryUnsubscribe<FingerTapSignal>(OnFingerTap);

    private void OnFingerTap(FingerTapSignal signal)
    {
        if (signal.TappedMiniLevelEnterItemView is not { } entrance)
        {
            return;
        }

        var entrances = _mapModel.MiniLevelEnterItemViews;
        for (var i = 0; i < entrances.Count; i++)
        {
            if (ReferenceEquals(entrances[i], entrance))
            {
                _signalBus.Fire(new EnterMiniLevelItemSignal(entrance, i));
                return;
            }
        }
    }
}

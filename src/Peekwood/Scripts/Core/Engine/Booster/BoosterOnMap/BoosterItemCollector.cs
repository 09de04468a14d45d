using Lumeno.Data;
using Lumeno.Platform.Injection;

namespace Lumeno.Core.Engine;

/// <summary>
/// Claims a revealed pick-up the player taps: hides it and announces its kind, for the popup that grants the
/// booster. A pick-up tagged for Time levels grants nothing in any other level and stays where it is.
/// </summary>
public sealed class BoosterItemCollector : ICoreLifecycleSubscriber
{
    private readonly ISignalBus _signalBus;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;

    public BoosterItemCollector(ISignalBus signalBus, ICoreEnterProgressModel coreEnterProgressModel)
    {
        _signalBus = signalBus;
        _coreEnterProgressModel = coreEnterProgressModel;
    }

    public void OnStartSignal() => _signalBus.Subscribe<FingerTapSignal>(OnFingerTap);

    public void OnWinExitSignal() => _signalBus.TryUnsubscribe<FingerTapSignal>(OnFingerTap);

    /// <summary>Whether a tap on <paramref name="pickUp"/> counts in a level of <paramref name="gameMode"/>.</summary>
    public static bool Counts(IBoosterItemView pickUp, GameMode gameMode) => pickUp.GameMode != GameMode.Time || gameMode == GameMode.Time;

    private void OnFingerTap(FingerTapSignal signal)
    {
        var pickUp = signal.TappedBoosterItemView;
        if (pickUp is null || !Counts(pickUp, _coreEnterProgressModel.GameMode))
        {
            return;
        }

        pickUp.SceneObject.SetActive(false);
        _signalBus.Fire(new FoundBoosterSearchItemSignal(pickUp.BoosterKind));
    }
}

using Lumeno.Platform.Injection;

namespace Lumeno.Core.Engine;

/// <summary>
/// Stage 6: while the compass run that passed stage 5 goes on, a pulsing pointer rides above whatever the
/// compass points at, until the run ends. Started with no run going on, it waits for the next booster use.
/// </summary>
public sealed class TutorialBoosterCompassProcess : TutorialStageBase, ITickable
{
    private readonly BoosterCompassModel _boosterCompassModel;
    private readonly TutorialPointerView _tutorialPointerView;
    private readonly CoreCancellationTokenProvider _coreCancellationTokenProvider;

    public TutorialBoosterCompassProcess(
        ISignalBus signalBus,
        BoosterCompassModel boosterCompassModel,
        TutorialPointerView tutorialPointerView,
        CoreCancellationTokenProvider coreCancellationTokenProvider)
        : base(signalBus)
    {
        _boosterCompassModel = boosterCompassModel;
        _tutorialPointerView = tutorialPointerView;
        _coreCancellationTokenProvider = coreCancellationTokenProvider;
    }

    public override int Order => 6;

    public override void StartProcess()
    {
        if (_boosterCompassModel.InProcess)
        {
            Activate();
            return;
        }

        SignalBus.Subscribe<BoosterActivateSignal>(OnBoosterActivate);
    }

    /// <summary>The pointer is only seen while shown, so following the compass all level long costs nothing else.</summary>
    public void Tick()
    {
        if (_boosterCompassModel.InProcess && _boosterCompassModel.TargetTransform is { } target)
        {
            _tutorialPointerView.SetPosition(target.Position);
        }
    }

    protected override void DropSubscriptions()
    {
        SignalBus.TryUnsubscribe<BoosterActivateSignal>(OnBoosterActivate);
        SignalBus.TryUnsubscribe<BoosterCompassEndedSignal>(OnBoosterCompassEnded);
    }

    private void OnBoosterActivate()
    {
        SignalBus.TryUnsubscribe<BoosterActivateSignal>(OnBoosterActivate);
        Activate();
    }

    private void Activate()
    {
        SignalBus.Subscribe<BoosterCompassEndedSignal>(OnBoosterCompassEnded);
        _tutorialPointerView.Show(_coreCancellationTokenProvider.LifecycleToken);
        FireActive();
    }

    private void OnBoosterCompassEnded()
    {
        SignalBus.TryUnsubscribe<BoosterCompassEndedSignal>(OnBoosterCompassEnded);
        _tutorialPointerView.Hide();
        Pass(false);
    }
}

using Lumeno.Config;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;

namespace Lumeno.Core.Engine;

/// <summary>
/// A quest counter that listens to one signal from its start to its finish and counts 1 for each one that
/// <see cref="Counts"/> accepts. Started twice without a finish it still listens once.
/// </summary>
public abstract class SignalDailyQuestCounter<TSignal> : BaseDailyQuestCounter
{
    private readonly ISignalBus _signalBus;
    private bool _isListening;

    protected SignalDailyQuestCounter(DailyQuestsConfig dailyQuestsConfig, IPlayerProgressModel playerProgressModel, ISignalBus signalBus)
        : base(dailyQuestsConfig, playerProgressModel)
    {
        _signalBus = signalBus;
    }

    public override void StartQuest()
    {
        base.StartQuest();
        if (!_isListening)
        {
            _isListening = true;
            _signalBus.Subscribe<TSignal>(OnSignal);
        }
    }

    public override void FinishQuest()
    {
        base.FinishQuest();
        if (_isListening)
        {
            _isListening = false;
            _signalBus.TryUnsubscribe<TSignal>(OnSignal);
        }
    }

    protected virtual bool Counts(TSignal signal) => true;

    private void OnSignal(TSignal signal)
    {
        if (Counts(signal))
        {
            UpdateProgress(1);
        }
    }
}

/*
 * Filters win signals by game mode for its subclasses, which name the mode; the base class
 * subscribes, calls the filter and adds 1 when it accepts.
 */
using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;

namespace Lumeno.Core.Engine;

/// <summary>Counts the wins of levels of one mode.</summary>
public abstract class CompleteModeDailyQuestCounter : SignalDailyQuestCounter<WinCoreSignal>
{
    protected CompleteModeDailyQuestCounter(
        DailyQuestsConfig dailyQuestsConfig,
        IPlayerProgressModel playerProgressModel,
        ISignalBus signalBus,
        ICoreEnterProgressModel coreEnterProgressModel)
        : base(dailyQuestsConfig, playerProgressModel, signalBus)
    {
        CoreEnterProgressModel = coreEnterProgressModel;
    }

    protected abstract GameMode GameMode { get; }

    protected ICoreEnterProgressModel CoreEnterProgressModel { get; }

    /// <summary>
    /// The signal is not read: the mode comes from the model when the win arrives, so it must still
    /// describe the won level.
    /// </summary>
    protected override bool Counts(WinCoreSignal signal) => CoreEnterProgressModel.GameMode == GameMode;
}

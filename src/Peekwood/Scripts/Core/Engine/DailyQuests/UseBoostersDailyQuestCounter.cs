/*
 * Adds 1 for each booster activation signal heard while the quest runs; with the inherited filter
 * left as it is, the kind of booster makes no difference.
 */
using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;

namespace Lumeno.Core.Engine;

/// <summary>Counts each booster spent.</summary>
public sealed class UseBoostersDailyQuestCounter : SignalDailyQuestCounter<BoosterActivateSignal>
{
    public UseBoostersDailyQuestCounter(DailyQuestsConfig dailyQuestsConfig, IPlayerProgressModel playerProgressModel, ISignalBus signalBus)
        : base(dailyQuestsConfig, playerProgressModel, signalBus)
    {
    }

    public override DailyQuestKind DailyQuestKind => DailyQuestKind.UseBoosters;
}

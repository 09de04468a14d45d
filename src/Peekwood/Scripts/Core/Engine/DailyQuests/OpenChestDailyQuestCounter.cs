/*
 * Listens for the chest signal while the quest runs; the inherited filter is not overridden, so
 * each signal adds 1, whatever it carries.
 */
using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;

namespace Lumeno.Core.Engine;

/// <summary>Counts each reward chest opened.</summary>
public sealed class OpenChestDailyQuestCounter : SignalDailyQuestCounter<ChestOpenedSignal>
{
    public OpenChestDailyQuestCounter(DailyQuestsConfig dailyQuestsConfig, IPlayerProgressModel playerProgressModel, ISignalBus signalBus)
        : base(dailyQuestsConfig, playerProgressModel, signalBus)
    {
    }

    public override DailyQuestKind DailyQuestKind => DailyQuestKind.OpenChest;
}

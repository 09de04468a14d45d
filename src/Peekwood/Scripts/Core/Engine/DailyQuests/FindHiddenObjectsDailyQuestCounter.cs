using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;

namespace Lumeno.Core.Engine;

/// <summary>Counts every find, whoever made it: a tap, a booster, the search-item bar's reveal or a puzzle piece.</summary>
public sealed class FindHiddenObjectsDailyQuestCounter : SignalDailyQuestCounter<FoundSearchItemSignal>
{
    public FindHiddenObjectsDailyQuestCounter(DailyQuestsConfig dailyQuestsConfig, IPlayerProgressModel playerProgressModel, ISignalBus signalBus)
        : base(dailyQuestsConfig, playerProgressModel, signalBus)
    {
    }

    public override DailyQuestKind DailyQuestKind => DailyQuestKind.FindHiddenObjects;
}

using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;

namespace Lumeno.Core.Engine;

/// <summary>Counts each zone the engine asks to open, whatever the interface answers.</summary>
public sealed class OpenNewAreasDailyQuestCounter : SignalDailyQuestCounter<NewZoneOpeningRequest>
{
    public OpenNewAreasDailyQuestCounter(DailyQuestsConfig dailyQuestsConfig, IPlayerProgressModel playerProgressModel, ISignalBus signalBus)
        : base(dailyQuestsConfig, playerProgressModel, signalBus)
    {
    }

    public override DailyQuestKind DailyQuestKind => DailyQuestKind.OpenNewAreas;
}

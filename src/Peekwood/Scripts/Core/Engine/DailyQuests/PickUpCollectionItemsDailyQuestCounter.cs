using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;

namespace Lumeno.Core.Engine;

/// <summary>Counts the collection items found on the map; those granted through the collections popup do not count.</summary>
public sealed class PickUpCollectionItemsDailyQuestCounter : SignalDailyQuestCounter<CollectCollectionItemSignal>
{
    public PickUpCollectionItemsDailyQuestCounter(DailyQuestsConfig dailyQuestsConfig, IPlayerProgressModel playerProgressModel, ISignalBus signalBus)
        : base(dailyQuestsConfig, playerProgressModel, signalBus)
    {
    }

    public override DailyQuestKind DailyQuestKind => DailyQuestKind.PickUpCollectionItems;

    protected override bool Counts(CollectCollectionItemSignal signal) => signal.ManualCollection;
}

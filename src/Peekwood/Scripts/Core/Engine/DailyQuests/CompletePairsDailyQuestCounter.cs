/*
 * Binds the shared win counter to Pairs mode; listening runs from the quest's start to its finish,
 * and a win outside that span is not counted.
 */
using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;

namespace Lumeno.Core.Engine;

/// <summary>Counts the wins of Pairs levels.</summary>
public sealed class CompletePairsDailyQuestCounter : CompleteModeDailyQuestCounter
{
    public CompletePairsDailyQuestCounter(DailyQuestsConfig dailyQuestsConfig, IPlayerProgressModel playerProgressModel, ISignalBus signalBus, ICoreEnterProgressModel coreEnterProgressModel)
        : base(dailyQuestsConfig, playerProgressModel, signalBus, coreEnterProgressModel)
    {
    }

    public override DailyQuestKind DailyQuestKind => DailyQuestKind.CompletePairs;

    /// <summary>
    /// Compared with the mode being played when a win arrives; only equality counts.
    /// </summary>
    protected override GameMode GameMode => GameMode.Pairs;
}

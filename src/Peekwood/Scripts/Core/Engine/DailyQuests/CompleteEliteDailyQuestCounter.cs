/*
 * Supplies the quest kind and the Elite mode to the shared win counter, which does the listening
 * and adds 1 per matching win while the quest runs.
 */
using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;

namespace Lumeno.Core.Engine;

/// <summary>Counts the wins of Elite levels.</summary>
public sealed class CompleteEliteDailyQuestCounter : CompleteModeDailyQuestCounter
{
    public CompleteEliteDailyQuestCounter(DailyQuestsConfig dailyQuestsConfig, IPlayerProgressModel playerProgressModel, ISignalBus signalBus, ICoreEnterProgressModel coreEnterProgressModel)
        : base(dailyQuestsConfig, playerProgressModel, signalBus, coreEnterProgressModel)
    {
    }

    public override DailyQuestKind DailyQuestKind => DailyQuestKind.CompleteElite;

    /// <summary>
    /// Read at each win signal; a win in another mode adds nothing.
    /// </summary>
    protected override GameMode GameMode => GameMode.Elite;
}

/*
 * Matches each win signal against Bonus mode: the inherited check compares the mode of the level
 * being played with the one named here, and a match adds 1 to the quest.
 */
using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;

namespace Lumeno.Core.Engine;

/// <summary>Counts the wins of the challenges, the Bonus levels.</summary>
public sealed class CompleteChallengesDailyQuestCounter : CompleteModeDailyQuestCounter
{
    public CompleteChallengesDailyQuestCounter(DailyQuestsConfig dailyQuestsConfig, IPlayerProgressModel playerProgressModel, ISignalBus signalBus, ICoreEnterProgressModel coreEnterProgressModel)
        : base(dailyQuestsConfig, playerProgressModel, signalBus, coreEnterProgressModel)
    {
    }

    public override DailyQuestKind DailyQuestKind => DailyQuestKind.CompleteChallenges;

    /// <summary>
    /// A win in another mode leaves this quest's progress unchanged.
    /// </summary>
    protected override GameMode GameMode => GameMode.Bonus;
}

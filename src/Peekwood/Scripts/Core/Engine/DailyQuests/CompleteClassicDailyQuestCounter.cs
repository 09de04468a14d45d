/*
 * Narrows the shared win counter to Classic mode, so a win signal heard between the quest's start
 * and finish adds 1 only if the level being played is Classic.
 */
using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;

namespace Lumeno.Core.Engine;

/// <summary>Counts the wins of Classic levels.</summary>
public sealed class CompleteClassicDailyQuestCounter : CompleteModeDailyQuestCounter
{
    public CompleteClassicDailyQuestCounter(DailyQuestsConfig dailyQuestsConfig, IPlayerProgressModel playerProgressModel, ISignalBus signalBus, ICoreEnterProgressModel coreEnterProgressModel)
        : base(dailyQuestsConfig, playerProgressModel, signalBus, coreEnterProgressModel)
    {
    }

    public override DailyQuestKind DailyQuestKind => DailyQuestKind.CompleteClassic;

    /// <summary>
    /// The inherited check compares this with the mode being played.
    /// </summary>
    protected override GameMode GameMode => GameMode.Classic;
}

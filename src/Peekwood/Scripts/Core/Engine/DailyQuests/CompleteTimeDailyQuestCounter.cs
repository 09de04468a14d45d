/*
 * Lets the shared win counter add 1 for a win signal that arrives while the level being played is
 * in Time mode and the quest is running.
 */
using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;

namespace Lumeno.Core.Engine;

/// <summary>Counts the wins of Time levels.</summary>
public sealed class CompleteTimeDailyQuestCounter : CompleteModeDailyQuestCounter
{
    public CompleteTimeDailyQuestCounter(DailyQuestsConfig dailyQuestsConfig, IPlayerProgressModel playerProgressModel, ISignalBus signalBus, ICoreEnterProgressModel coreEnterProgressModel)
        : base(dailyQuestsConfig, playerProgressModel, signalBus, coreEnterProgressModel)
    {
    }

    public override DailyQuestKind DailyQuestKind => DailyQuestKind.CompleteTime;

    /// <summary>
    /// This value alone decides which wins count; the class adds no further condition.
    /// </summary>
    protected override GameMode GameMode => GameMode.Time;
}

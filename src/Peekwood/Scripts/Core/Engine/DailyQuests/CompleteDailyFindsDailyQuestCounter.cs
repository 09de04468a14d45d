using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;

namespace Lumeno.Core.Engine;

/// <summary>Counts the day's daily finds as finished when the last step of the daily level is won; earlier steps count nothing.</summary>
public sealed class CompleteDailyFindsDailyQuestCounter : CompleteModeDailyQuestCounter
{
    public CompleteDailyFindsDailyQuestCounter(DailyQuestsConfig dailyQuestsConfig, IPlayerProgressModel playerProgressModel, ISignalBus signalBus, ICoreEnterProgressModel coreEnterProgressModel)
        : base(dailyQuestsConfig, playerProgressModel, signalBus, coreEnterProgressModel)
    {
    }

    public override DailyQuestKind DailyQuestKind => DailyQuestKind.CompleteDailyFinds;

    protected override GameMode GameMode => GameMode.DailyFinds;

    protected override bool Counts(WinCoreSignal signal) =>
        base.Counts(signal)
        && CoreEnterProgressModel.DailyFindsLevelDefinition is { } level
        && CoreEnterProgressModel.DailyFindsStep + 1 == level.DailyFindsStepDefinitions.Count;
}

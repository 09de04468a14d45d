using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;

namespace Lumeno.External.Console;

/// <summary>"Complete Daily Quests": brings each of today's unfinished quests to its target, as if played; claims nothing, saves nothing.</summary>
public sealed class CompleteDailyQuestsAction : ConsoleCheatActionBase
{
    private readonly DailyQuestsConfig _dailyQuestsConfig;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly ISignalBus _signalBus;

    public CompleteDailyQuestsAction(IDeveloperConsole console, DailyQuestsConfig dailyQuestsConfig, IPlayerProgressModel playerProgressModel, ISignalBus signalBus)
        : base(console)
    {
        _dailyQuestsConfig = dailyQuestsConfig;
        _playerProgressModel = playerProgressModel;
        _signalBus = signalBus;
    }

    public override string Title => "Complete Daily Quests";

    private DailyQuestsProgressData DailyQuestsProgressData => _playerProgressModel.PlayerProgressData.DailyQuestsData;

    public override void Action()
    {
        var progress = DailyQuestsProgressData;
        foreach (var quest in progress.CurrentDayQuests.ToList())
        {
            // A quest whose kind the configuration no longer has has no target to reach.
            var definition = _dailyQuestsConfig.GetDailyQuestDefinition(quest.Kind);
            if (definition is null || quest.Progress >= definition.TargetCount)
            {
                continue;
            }

            quest.Progress = definition.TargetCount;
            progress.LastCompletedProgress++;
            _signalBus.Fire(new DailyQuestCompleteSignal());
        }
    }

    public override bool IsActive() => true;
}

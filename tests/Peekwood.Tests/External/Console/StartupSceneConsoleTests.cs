using Lumeno.Data;
using Lumeno.External.Console;
using Lumeno.Foundation;
using Peekwood.Tests.Foundation.Services;

namespace Peekwood.Tests.External.Console;

/// <summary>The start-up scene's console buttons over the real project container and the fixture's daily quests.</summary>
public sealed class StartupSceneConsoleTests : IDisposable
{
    private readonly ProjectHarness _game = new();
    private readonly IDeveloperConsole _console;

    public StartupSceneConsoleTests()
    {
        _console = _game.Contexts.CreateForScene("StartupScene", [new StartupSceneConsoleInstaller()]).Resolve<IDeveloperConsole>();
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheButtonsOfTheWholeRunAreListedInBindingOrder()
    {
        Assert.Equal(new[] { "Crash Game", "Complete Daily Quests", "Open mediation debug" }, _console.Actions.Select(a => a.Title));
    }

    [Fact]
    public void CompleteDailyQuests_BringsEachUnfinishedQuestToItsTarget_OneSignalAndOneCompletedCountEach()
    {
        var record = _game.GiveProgress();
        var quests = record.DailyQuestsData;
        quests.LastCompletedProgress = 5;
        quests.CurrentDayQuests.AddRange(
        [
            new DailyQuestProgressData { Kind = DailyQuestKind.FindHiddenObjects, Progress = 12 },
            new DailyQuestProgressData { Kind = DailyQuestKind.CompleteClassic, Progress = 1, Claimed = true },
            new DailyQuestProgressData { Kind = DailyQuestKind.UseBoosters, Progress = 0 },

            // Not in the configuration: no target, left alone.
            new DailyQuestProgressData { Kind = DailyQuestKind.PickUpCollectionItems, Progress = 0 },
        ]);
        var fired = 0;
        _game.Project.SignalBus.Subscribe<DailyQuestCompleteSignal>(() => fired++);

        Assert.True(_console.Run("Complete Daily Quests"));

        Assert.Equal(new[] { 30, 1, 3, 0 }, quests.CurrentDayQuests.Select(q => q.Progress));
        Assert.Equal(new[] { false, true, false, false }, quests.CurrentDayQuests.Select(q => q.Claimed));
        Assert.Equal(2, fired);
        Assert.Equal(7, quests.LastCompletedProgress);
        Assert.False(_game.Store.HasKey(typeof(PlayerProgressData).FullName!));
    }

    [Fact]
    public void CrashGameFailsOnPurposeWithAMessageThatSaysSo_AndMediationDebugDoesNothing()
    {
        var error = Assert.Throws<InvalidOperationException>(() => _console.Run("Crash Game"));
        Assert.Equal("Crash Game: a crash asked for from the developer console.", error.Message);

        Assert.True(_console.Run("Open mediation debug"));
    }
}

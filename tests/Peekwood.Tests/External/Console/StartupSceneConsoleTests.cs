/*
 * Runs the developer console's start-up buttons by title and checks what each does to the
 * preferences, the player progress and the scene switch. The console is resolved from a container
 * built over the project harness and a held switcher, so the test and the buttons work on the same
 * state. A switch to the meta scene stays open until the test finishes it, which lets a test tap
 * again while it runs. The button that switches scenes is run through the host, whose frames the
 * test then steps by hand.
 */
using Lumeno.Data;
using Lumeno.External.Console;
using Lumeno.Foundation;
using Peekwood.Tests.Foundation.Services;

namespace Peekwood.Tests.External.Console;

/// <summary>The start-up scene's console buttons over the real project container and the fixture's daily quests.</summary>
[Collection(ConsoleVariablesCollection.Name)]
public sealed class StartupSceneConsoleTests : IDisposable
{
    private readonly ProjectHarness _game = new();
    private readonly HeldSceneSwitcher _switcher = new();
    private readonly IDeveloperConsole _console;

    public StartupSceneConsoleTests()
    {
        _console = HeldSceneSwitcher.StartupConsole(_game, _switcher).Resolve<IDeveloperConsole>();
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheButtonsOfTheWholeRunAreListedInBindingOrder()
    {
        Assert.Equal(new[] { "Clear Stashbook", "Crash Game", "Complete Daily Quests", "Open mediation debug" }, _console.Actions.Select(a => a.Title));
    }

    [Fact]
    public void ClearStashbookWipesEveryPreferenceStartsANewPlayerAndSavesItOnTheWayToTheMetaSceneOnceWhileTheSwitchRuns()
    {
        // The old record and its 999 coins are markers: the wipe has to put a new record in the
        // model, not just reset this one.
        var old = _game.GiveProgress(new PlayerProgressData { Coins = { Value = 999 } });
        _game.Store.SetString("Install", "2026-03-01");
        _game.Store.SetString("InterstitialViewedCountKey", "12");
        var model = _game.Resolve<IPlayerProgressModel>();
        var key = typeof(PlayerProgressData).FullName!;

        _game.Host.Invoke(() => _console.Run("Clear Stashbook"));
        // The wipe removes the stored keys, so finding the record's key afterwards shows that the
        // new player was saved after the wipe.
        _game.Host.StepUntil(() => _game.Store.HasKey(key));

        Assert.False(_game.Store.HasKey("Install"));
        Assert.False(_game.Store.HasKey("InterstitialViewedCountKey"));
        Assert.NotSame(old, model.PlayerProgressData);
        Assert.NotEqual(999UL, model.PlayerProgressData.Coins.Value);
        Assert.NotEmpty(model.PlayerProgressData.BoosterProgressDataList);
        Assert.Equal(1, _switcher.MetaSwitches);

        // While the switch runs a second tap changes nothing.
        _game.Store.SetString("Install", "again");
        // Read again because the wipe swapped the record; the ignored tap must leave this instance
        // in place.
        var fresh = model.PlayerProgressData;
        _game.Host.Invoke(() => _console.Run("Clear Stashbook"));
        Assert.Equal(1, _switcher.MetaSwitches);
        Assert.True(_game.Store.HasKey("Install"));
        Assert.Same(fresh, model.PlayerProgressData);

        // Once it has landed, the button works again.
        _game.Host.Invoke(_switcher.Finish);
        // Finishing releases the held switch, and the frames let the code waiting on it run to its
        // end before the next tap.
        _game.Host.StepFrames(2);
        _game.Host.Invoke(() => _console.Run("Clear Stashbook"));
        Assert.Equal(2, _switcher.MetaSwitches);
        Assert.False(_game.Store.HasKey("Install"));
        Assert.Empty(_game.Unobserved);
    }

    [Fact]
    public void CompleteDailyQuestsBringsEachUnfinishedQuestToItsTargetOneSignalAndOneCompletedCountEach()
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

        // Hidden objects go from 12 to 30 and boosters from 0 to 3, their configured targets; the
        // claimed quest stays at 1 and the unconfigured one at 0.
        Assert.Equal(new[] { 30, 1, 3, 0 }, quests.CurrentDayQuests.Select(q => q.Progress));
        Assert.Equal(new[] { false, true, false, false }, quests.CurrentDayQuests.Select(q => q.Claimed));
        // Two quests moved, so two signals fired and the completed count went from 5 to 7.
        Assert.Equal(2, fired);
        Assert.Equal(7, quests.LastCompletedProgress);
        // The button changes the record in memory; nothing has been saved by the time it returns.
        Assert.False(_game.Store.HasKey(typeof(PlayerProgressData).FullName!));
    }

    [Fact]
    public void CrashGameFailsOnPurposeWithAMessageThatSaysSoAndMediationDebugDoesNothing()
    {
        // The exception passes through the console to the caller instead of becoming a false
        // result.
        var error = Assert.Throws<InvalidOperationException>(() => _console.Run("Crash Game"));
        Assert.Equal("Crash Game: a crash asked for from the developer console.", error.Message);

        Assert.True(_console.Run("Open mediation debug"));
    }
}

/*
 * Plays levels on a harness whose preferences live in a SQLite file in a temporary folder, so a
 * test can drop the harness and read the progress back from disk. Each test writes today's quests
 * into the progress record before the level starts, then taps items, fires signals or moves the
 * clock, and checks that record and the engine's log lines. The helpers work through the store and
 * harness fields, which a restart replaces.
 */
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Storage;
using Lumeno.Utility;

namespace Peekwood.Tests.Core;

/// <summary>
/// The daily-quest cycle inside a running level on the test meadow: the core scene's mediator starts the
/// engine's counters on today's unfinished quests, the player's finds and the win move them, a finished quest
/// is counted once, and the record survives a save and a fresh start on the same SQLite file.
/// </summary>
public sealed class DailyQuestsInLevelTests : IDisposable
{
    // The harness's clock stands at Thursday 1 January 2026, 12:00, local time UTC.
    private static readonly DateTime Today = new(2026, 1, 1);

    private readonly string _folder = Directory.CreateTempSubdirectory("peekwood-quests-").FullName;
    private SqlitePreferencesStore _store;
    private CoreSceneHarness _core;
    private int _completeSignals;

    public DailyQuestsInLevelTests()
    {
        _store = new SqlitePreferencesStore(DbPath, new NullLogSink());
        _core = new CoreSceneHarness(_store);
        // Only the first harness is seeded by hand; after a restart the record comes from the
        // file.
        Activate(_core.Progress.PlayerProgressData);
    }

    public void Dispose()
    {
        // The harness uses the store and the store uses the file, so the folder can go only after
        // both.
        _core.Dispose();
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private string DbPath => Path.Combine(_folder, "preferences.db");

    private DailyQuestsProgressData Quests => _core.Progress.PlayerProgressData.DailyQuestsData;

    [Fact]
    public void FindsAndAWinMoveTodaysQuestsAFinishedQuestIsCountedOnceAndNotStartedAgainTheRecordOutlivesARestart()
    {
        SetToday(
            new DailyQuestProgressData { Kind = DailyQuestKind.FindHiddenObjects, Progress = 28 },
            new DailyQuestProgressData { Kind = DailyQuestKind.CompleteClassic },
            new DailyQuestProgressData { Kind = DailyQuestKind.UseBoosters, Progress = 3 });
        Play();

        // The boosters quest stands at its target of 3 unclaimed: no counter runs for it, and a reward waits.
        Assert.Equal(["StartQuest FindHiddenObjects", "StartQuest CompleteClassic"], StartLines());
        Assert.True(RewardWaits());

        Find(3);
        // Three finds on top of 28 would make 31, but the count stops at 30.
        Assert.Equal(30, Quests.CurrentDayQuests[0].Progress);
        Assert.Equal((1, 1), (Quests.LastCompletedProgress, _completeSignals));

        Fire(new WinCoreSignal());
        Fire(new BoosterActivateSignal(CoreSceneHarness.Config.BoosterConfig.GetBoosterDefinition(BoosterKind.Compass), new BoosterProgressData { Kind = BoosterKind.Compass, Amount = 1 }));
        Assert.Equal([30, 1, 3], Quests.CurrentDayQuests.Select(q => q.Progress));
        // The win finishes the second quest. The booster signal adds nothing, as the third quest
        // was already finished when the level started.
        Assert.Equal((2, 2), (Quests.LastCompletedProgress, _completeSignals));

        // The restart sees only what was stored, so the save has to come first.
        _core.Host.Invoke(() => _core.Container!.Resolve<IMapProgressSaver>().SaveMapProgress(SaveMapProgressMode.Exit));
        Relaunch();

        Assert.Equal([(DailyQuestKind.FindHiddenObjects, 30), (DailyQuestKind.CompleteClassic, 1), (DailyQuestKind.UseBoosters, 3)], Quests.CurrentDayQuests.Select(q => (q.Kind, q.Progress)));
        Assert.Equal(2, Quests.LastCompletedProgress);
        Play();
        Find(2);
        // Each harness has its own log, so the first run's start lines cannot appear here.
        Assert.Empty(StartLines());
        Assert.Equal([30, 1, 3], Quests.CurrentDayQuests.Select(q => q.Progress));
        Assert.Equal(0, _completeSignals);
        // The end time set by SetToday is unchanged: a restart on the same day keeps the quests.
        Assert.Equal(new DateTime(2026, 1, 2, 0, 0, 0, 1), new DateTime(Quests.DailyQuestsEndTimeTicks));
    }

    [Fact]
    public void AReplacedQuestIsCountedFromTheNextFrameOnTheOldKindNoLonger()
    {
        SetToday(
            new DailyQuestProgressData { Kind = DailyQuestKind.OpenNewAreas },
            new DailyQuestProgressData { Kind = DailyQuestKind.CompleteElite },
            new DailyQuestProgressData { Kind = DailyQuestKind.OpenChest });
        Play();
        Find(1);

        // As the daily-quests screen does: the signal first, then the entry gets its new kind.
        _core.Host.Invoke(() =>
        {
            _core.SignalBus.Fire(new DailyQuestRefreshedSignal(DailyQuestKind.OpenNewAreas));
            var quest = Quests.CurrentDayQuests[0];
            (quest.Kind, quest.Progress, quest.Refreshed) = (DailyQuestKind.FindHiddenObjects, 0, true);
        });
        Assert.DoesNotContain("StartQuest FindHiddenObjects", StartLines());

        _core.Host.Step();
        // The log covers the whole run: the first three lines come from the level's start, the
        // last three from the restart after the swap.
        Assert.Equal(["StartQuest OpenNewAreas", "StartQuest CompleteElite", "StartQuest OpenChest", "StartQuest FindHiddenObjects", "StartQuest CompleteElite", "StartQuest OpenChest"], StartLines());
        Find(2);

        // The find made before the swap is not counted, hence 2 and not 3.
        Assert.Equal([2, 0, 0], Quests.CurrentDayQuests.Select(q => q.Progress));
    }

    [Fact]
    public void MidnightDuringALevelDrawsNewQuestsAndMovesTheCountersOntoThem()
    {
        SetToday(
            new DailyQuestProgressData { Kind = DailyQuestKind.FindHiddenObjects },
            new DailyQuestProgressData { Kind = DailyQuestKind.CompleteClassic },
            new DailyQuestProgressData { Kind = DailyQuestKind.OpenChest });
        Play();
        Find(1);
        // Kept so the old entry can still be read once it has left the list.
        var yesterday = Quests.CurrentDayQuests[0];

        // From shortly after noon, 24 half-hour steps only reach midnight; the 25th passes 00:01.
        while (_core.Host.Clock.Now < Today.AddDays(1).AddMinutes(1))
        {
            _core.Host.Step(TimeSpan.FromMinutes(30));
        }

        Find(2);

        Assert.Equal(1, yesterday.Progress);
        Assert.DoesNotContain(yesterday, Quests.CurrentDayQuests);
        var finds = Quests.CurrentDayQuests.Where(q => q.Kind == DailyQuestKind.FindHiddenObjects).Select(q => q.Progress);
        // The draw need not include a find quest; with none, this check has nothing to compare and
        // passes.
        Assert.All(finds, progress => Assert.Equal(2, progress));
        Assert.Equal(new DateTime(2026, 1, 3, 0, 0, 0, 1), new DateTime(Quests.DailyQuestsEndTimeTicks));
    }

    private static void Activate(PlayerProgressData record)
    {
        record.MapLocationSequence.AddRange([0, 1, 2]);
        record.MapProgressDataList.Add(new ClassicMapProgressData("harbor", [], true, [], []));
    }

    /// <summary>
    /// Appends to the list, so it expects an empty one, and must run before Play, which starts the
    /// counters. The day ends one millisecond after midnight.
    /// </summary>
    private void SetToday(params DailyQuestProgressData[] quests)
    {
        Quests.WeekStart = DayOfWeek.Thursday;
        Quests.CurrentDayQuests.AddRange(quests);
        Quests.DailyQuestsEndTimeTicks = Today.AddDays(1).Ticks + TimeSpan.TicksPerMillisecond;
        Quests.WeekEndTicks = Today.AddDays(7).Ticks;
    }

    private void Play()
    {
        _core.Play("meadow", GameMode.Classic).Start();
        // The signal bus belongs to the scene's container, which exists only once Start has run.
        _core.SignalBus.Subscribe<DailyQuestCompleteSignal>(() => _completeSignals++);
        _core.Host.RunUntil(() => _core.MapModel.SearchItemViews.Count > 0, maxFrames: 30);
    }

    private void Find(int count)
    {
        for (var i = 0; i < count; i++)
        {
            // The first unfound item is looked up again on each pass, so every tap takes a new
            // one; running out of items throws.
            _core.Hands.TapItem(_core.MapModel.SearchItemViews.First(item => !item.IsFound));
        }
    }

    private void Fire<TSignal>(TSignal signal) => _core.Host.Invoke(() => _core.SignalBus.Fire(signal));

    private bool RewardWaits() => new DailyQuestsRewardStatusChecker(_core.Progress, CoreSceneHarness.Config.DailyQuestsConfig).HasReward();

    /// <summary>
    /// Returns the start messages in log order without their prefix: a line ending in "
    /// [DailyQuest] StartQuest OpenChest" gives "StartQuest OpenChest".
    /// </summary>
    private string[] StartLines()
    {
        var marker = " [DailyQuest] ";
        return _core.Lines(LogLevel.Info)
            .Where(line => line.Contains(marker + "StartQuest", StringComparison.Ordinal))
            .Select(line => line[(line.IndexOf(marker, StringComparison.Ordinal) + marker.Length)..])
            .ToArray();
    }

    /// <summary>Ends the run and starts the next on the same preferences file, with the progress read back from it.</summary>
    private void Relaunch()
    {
        _core.Dispose();
        _store.Dispose();
        _store = new SqlitePreferencesStore(DbPath, new NullLogSink());
        _core = new CoreSceneHarness(_store);
        _completeSignals = 0;
        var load = _core.Host.Invoke(() => _core.Contexts.Project.Resolve<ILocalStorage>().LoadAsync<PlayerProgressData>());
        // Frames are stepped until the load completes, so reading its result below does not block.
        _core.Host.StepUntil(() => load.IsCompleted);
        _core.Progress.SetLoadedData(load.Result ?? throw new InvalidOperationException("No progress record was stored."));
    }
}

/*
 * Checks when the daily-quest cycle starts, when it draws new quests and how it ends a day or a
 * week, by loading scenes and moving a manual clock. A case usually prepares the player's record,
 * calls Load so that the new scene's cycle reads that record, moves the time, and then reads the
 * record, the timer, the signals in _fired or the log lines. The record and the timer belong to
 * the project and outlive a scene, so what one scene leaves behind is what the next one finds.
 * Record edits that a cycle should see at its start must therefore come before Load.
 */
using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Peekwood.Tests.Config;
using Peekwood.Tests.Foundation.Services;

namespace Peekwood.Tests.Foundation.DailyQuests;

/// <summary>
/// The daily-quest cycle in the game's project container with scene containers made and dropped as scenes load
/// and unload, on a local clock five hours ahead of UTC: activation, the draw, the day and week rollovers, and
/// the one cycle that runs while a scene is loaded.
/// </summary>
public sealed class DailyQuestsCycleTests : IDisposable
{
    private const string Meta = "MetaScene";
    private const string Core = "CoreScene";

    /// <summary>
    /// The zone has a fixed offset and no daylight-saving rules, so a local midnight is always
    /// 19:00 UTC of the day before. A cycle that used UTC dates would roll five hours late and fail
    /// the day-end checks.
    /// </summary>
    private static readonly TimeZoneInfo PlusFive = TimeZoneInfo.CreateCustomTimeZone("Test+5", TimeSpan.FromHours(5), "Test+5", "Test+5");

    // Local Saturday 14 March 2026, 14:30.
    private static readonly DateTime StartLocal = new(2026, 3, 14, 14, 30, 0);

    private readonly ProjectHarness _project = new(OutsideServices.Dummies);
    /// <summary>
    /// Holds both kinds of signal in one list, so a check on its count also catches a signal of the
    /// wrong kind.
    /// </summary>
    private readonly List<object> _fired = new();

    public DailyQuestsCycleTests()
    {
        // The clock needs the zone for its local time, while SetLocal converts with PlusFive by
        // itself; the two must name the same zone or the start would not read 14:30.
        _project.Clock.LocalTimeZone = PlusFive;
        SetLocal(StartLocal);
        _project.Project.SignalBus.Subscribe<ShowDailyQuestsLastWeekRewardScreenSignal>(s => _fired.Add(s));
        _project.Project.SignalBus.Subscribe<DailyQuestCompleteSignal>(s => _fired.Add(s));
    }

    public void Dispose() => _project.Dispose();

    private static DailyQuestsConfig Config => ConfigFixture.Assets.DailyQuestsConfig;

    private PlayerProgressData Record => _project.Resolve<IPlayerProgressModel>().PlayerProgressData;

    private DailyQuestsProgressData Quests => Record.DailyQuestsData;

    private IDailyQuestsTimer Timer => _project.Resolve<IDailyQuestsTimer>();

    /// <summary>
    /// Each row misses activation by one condition. The trigger is the second entry of the unlock
    /// order, which is harbor for the order 0, 1, 2; it must exist and be completed in Classic.
    /// </summary>
    public static TheoryData<string, int[], string, GameMode> NotYetActive => new()
    {
        // What the player has, as the unlock order and a completed map of some mode; position 2 is the trigger.
        { "a new player with no unlock order", [], "harbor", GameMode.Classic },
        { "the first map only", [0, 1, 2], "meadow", GameMode.Classic },
        { "the trigger map in Elite only", [0, 1, 2], "harbor", GameMode.Elite },
        { "an order whose second entry names no map", [0, 9], "harbor", GameMode.Classic },
    };

    [Theory]
    [MemberData(nameof(NotYetActive))]
    public void BeforeTheTriggerMapIsCompletedInClassicNothingRuns(string what, int[] order, string completedMap, GameMode mode)
    {
        var record = _project.GiveProgress();
        record.MapLocationSequence.AddRange(order);
        Complete(record, completedMap, mode);

        // The midnight is crossed with the scene loaded, so the case covers both ways a cycle
        // could begin: at the scene's start and at a rollover.
        Load(Meta);
        StepPastMidnight();

        Assert.True(Quests.CurrentDayQuests.Count == 0, what);
        Assert.Equal(0, Quests.DailyQuestsEndTimeTicks);
        Assert.False(Timer.IsEnabled, what);
        Assert.Empty(RestartLines());
    }

    /// <summary>
    /// The condition is read when a scene's cycle starts and not while it runs. Core was loaded
    /// before harbor was completed, so even the midnight that follows draws nothing, and Meta is
    /// the first to see the completed map.
    /// </summary>
    [Fact]
    public void CompletingTheTriggerMapDuringALevelSwitchesTheQuestsOnWithTheNextScene()
    {
        var record = _project.GiveProgress();
        record.MapLocationSequence.AddRange([0, 1, 2]);
        Load(Core);

        Complete(record, "harbor", GameMode.Classic);
        StepPastMidnight();
        Assert.Empty(Quests.CurrentDayQuests);

        Unload(Core);
        Load(Meta);
        Assert.Equal(3, Quests.CurrentDayQuests.Count);
        // The midnight step has already moved the clock to 15 March, so the first day drawn ends
        // at the start of the 16th.
        Assert.Equal(new DateTime(2026, 3, 16, 0, 0, 0, 1), new DateTime(Quests.DailyQuestsEndTimeTicks));
    }

    /// <summary>
    /// The times cover both edges of a day. At 00:00:00.000 the countdown is 24 hours and one
    /// millisecond, and at 23:59:59.999 it is two milliseconds; both end at the same instant,
    /// because the end follows from the date alone.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(14, 30, 0, 0)]
    [InlineData(23, 59, 59, 999)]
    public void TheFirstActivationDrawsOneQuestPerGroupTheDayEndsAtLocalMidnightPlusAMillisecondTheWeekSevenDaysOn(int hour, int minute, int second, int ms)
    {
        var now = new DateTime(2026, 3, 14, hour, minute, second, ms);
        SetLocal(now);
        Activate();

        Load(Meta);

        Assert.Equal(DayOfWeek.Saturday, Quests.WeekStart);
        Assert.Equal(3, Quests.CurrentDayQuests.Count);
        // The position in the list is the group's index, so quest 0 must come from group 0 and so
        // on.
        for (var group = 0; group < 3; group++)
        {
            var quest = Quests.CurrentDayQuests[group];
            Assert.Contains(quest.Kind, Config.Groups[group].Kinds);
            Assert.Equal((0, false, false), (quest.Progress, quest.Claimed, quest.Refreshed));
        }

        Assert.Equal(new DateTime(2026, 3, 15, 0, 0, 0, 1), new DateTime(Quests.DailyQuestsEndTimeTicks));
        // The week end is counted from the local date, 14 March plus seven days, and carries no
        // extra millisecond, unlike the day end above.
        Assert.Equal(new DateTime(2026, 3, 21), new DateTime(Quests.WeekEndTicks));
        Assert.True(Timer.IsEnabled);
        Assert.Equal((new DateTime(2026, 3, 15, 0, 0, 0, 1) - now).TotalSeconds, Timer.RemainingTimeSpan.TotalSeconds, 1e-5);
        Assert.Equal(0, Quests.GetCurrentDay(_project.Clock));
    }

    /// <summary>
    /// Both ways over midnight must give the same result: one new draw, a day end one day later,
    /// and the week left alone.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MidnightRollsTheDayWhileTheSceneRunsOrTheAppIsAway(bool paused)
    {
        Activate();
        Load(Meta);
        // ToList copies the list, because the rollover changes the contents of CurrentDayQuests
        // and the old quests are needed for the comparison.
        var yesterday = Quests.CurrentDayQuests.ToList();
        yesterday[0].Progress = 40;
        yesterday[0].Claimed = true;
        // This count belongs to the week, so the rollover to the 15th must leave it at 2 while the
        // quests' own progress starts again at 0.
        Quests.LastCompletedProgress = 2;

        if (paused)
        {
            // Paused before midnight and resumed after it: the countdown learns of the lost time on resume.
            _project.Host.Invoke(() => _project.Host.Pause(true));
            // Twelve hours from 14:30 lead to 02:30 on 15 March, past the day end, with no frame
            // stepped in between.
            _project.Clock.Advance(TimeSpan.FromHours(12));
            _project.Host.Invoke(() => _project.Host.Pause(false));
        }
        else
        {
            StepPastMidnight();
        }

        Assert.Equal(3, Quests.CurrentDayQuests.Count);
        Assert.All(Quests.CurrentDayQuests, quest => Assert.DoesNotContain(quest, yesterday));
        Assert.All(Quests.CurrentDayQuests, quest => Assert.Equal((0, false), (quest.Progress, quest.Claimed)));
        Assert.Equal(new DateTime(2026, 3, 16, 0, 0, 0, 1), new DateTime(Quests.DailyQuestsEndTimeTicks));
        Assert.Equal(new DateTime(2026, 3, 21), new DateTime(Quests.WeekEndTicks));
        Assert.Equal(2, Quests.LastCompletedProgress);
        // One restart comes from the first activation and one from the rollover; a third would
        // mean that the day was rolled twice.
        Assert.Equal(2, RestartLines().Length);
        Assert.True(Timer.IsEnabled);
    }

    /// <summary>
    /// With no scene loaded there is no cycle to act on the day end, so the old quests stay in the
    /// record past midnight. The next scene finds the end already passed and draws at its start.
    /// </summary>
    [Fact]
    public void MidnightBetweenScenesTheNextScenesCycleStartsTheNewDay()
    {
        Activate();
        Load(Meta);
        var yesterday = Quests.CurrentDayQuests.ToList();
        Unload(Meta);

        StepPastMidnight();
        Assert.Equal(yesterday, Quests.CurrentDayQuests);

        Load(Core);
        Assert.All(Quests.CurrentDayQuests, quest => Assert.DoesNotContain(quest, yesterday));
        Assert.Equal(new DateTime(2026, 3, 16, 0, 0, 0, 1), new DateTime(Quests.DailyQuestsEndTimeTicks));
    }

    /// <summary>
    /// Restart lines serve as the count of running cycles: if the start-up scene had one too, a
    /// midnight would add two lines instead of one.
    /// </summary>
    [Fact]
    public void AStartUpSceneBuiltBeforeTheProgressRunsNoCycleSoOneRunsAtATime()
    {
        // The start-up scene stays loaded and the meta and core scenes resolve through it.
        Load("StartupScene");
        Activate();
        Load(Meta, parent: "StartupScene");
        Assert.Single(RestartLines());

        StepPastMidnight();
        Assert.Equal(2, RestartLines().Length);

        Unload(Meta);
        Load(Core, parent: "StartupScene");
        StepPastMidnight();
        // Meta's activation and the first midnight gave two lines. Core starts inside a day that
        // is already running and adds none, so the third line comes from the second midnight.
        Assert.Equal(3, RestartLines().Length);
        Assert.Equal(new DateTime(2026, 3, 17, 0, 0, 0, 1), new DateTime(Quests.DailyQuestsEndTimeTicks));
    }

    /// <summary>
    /// Prizes are earned per three finished quests, so an ended week asks for the screen when at
    /// least three are unpaid. Nine finished and six paid leave three, and the screen is asked for;
    /// two finished leave two, and both counts drop to 0. With the screen asked for, the counts
    /// stay, because the payment is worked out from them. Three days on the week still runs and
    /// nothing changes.
    /// </summary>
    public static TheoryData<string, int, int, int, bool, int, int> WeekEnds => new()
    {
        // finished, paid, days on from Saturday 14:30; last-week screen asked for; finished and paid afterwards.
        { "ten days away, five finished", 5, 0, 10, true, 5, 0 },
        { "ten days away, two finished", 2, 0, 10, false, 0, 0 },
        { "a week on, everything paid", 21, 21, 7, false, 0, 0 },
        { "three unpaid after six paid", 9, 6, 8, true, 9, 6 },
        { "three days on, inside the week", 5, 0, 3, false, 5, 0 },
    };

    [Theory]
    [MemberData(nameof(WeekEnds))]
    public void AWeekEndHandsUnpaidPrizesToTheLastWeekScreenOrDropsAFew(string what, int finished, int paid, int days, bool screen, int finishedAfter, int paidAfter)
    {
        // The first scene sets the week end to 21 March and is then dropped, so the counts are
        // written while no cycle runs and only Core's start can judge them.
        Activate();
        Load(Meta);
        Unload(Meta);
        Quests.LastCompletedProgress = finished;
        Quests.LastClaimedProgress = paid;

        _project.Clock.Advance(TimeSpan.FromDays(days));
        Load(Core);

        // The quest-complete signal would land in the same list, so a count of 1 also says that
        // none of those was fired.
        Assert.True(_fired.Count == (screen ? 1 : 0), $"{what}: {string.Join(", ", _fired)}");
        Assert.Equal((finishedAfter, paidAfter), (Quests.LastCompletedProgress, Quests.LastClaimedProgress));

        // Weeks keep starting on the first activation's weekday.
        Assert.Equal(DayOfWeek.Saturday, Quests.WeekStart);
        var today = StartLocal.Date.AddDays(days);
        // Counts the days since the last Saturday and goes on to the next one. Ten days on is
        // Tuesday 24 March: (2 - 6 + 7) % 7 is 3, and 7 - 3 = 4 days lead to 28 March. Adding 7
        // keeps the remainder from going negative, and a Saturday gives 0 and so a full week.
        Assert.Equal(today.AddDays(7 - ((int)today.DayOfWeek - (int)DayOfWeek.Saturday + 7) % 7), new DateTime(Quests.WeekEndTicks));
    }

    /// <summary>
    /// The saved ends lie further ahead than a day and a week can reach: the 20th and the 28th,
    /// seen from the 14th. Trusting them would freeze the quests for days, so both ends are worked
    /// out again from today, while the quests and their progress stay.
    /// </summary>
    [Fact]
    public void AFreshStartAfterTheClockWasSetBackReplacesTheDayEndButKeepsTheQuests()
    {
        Activate();
        // The state is written by hand before any scene exists, so Load meets it as a cycle would
        // meet a save from an earlier run.
        Quests.WeekStart = DayOfWeek.Saturday;
        Quests.CurrentDayQuests.AddRange(
        [
            new DailyQuestProgressData { Kind = DailyQuestKind.OpenNewAreas, Progress = 1 },
            new DailyQuestProgressData { Kind = DailyQuestKind.CompleteTime, Refreshed = true },
            new DailyQuestProgressData { Kind = DailyQuestKind.OpenChest },
        ]);
        var kept = Quests.CurrentDayQuests.ToList();
        Quests.DailyQuestsEndTimeTicks = new DateTime(2026, 3, 20, 0, 0, 0, 1).Ticks;
        Quests.WeekEndTicks = new DateTime(2026, 3, 28).Ticks;

        Load(Meta);

        Assert.Equal(kept, Quests.CurrentDayQuests);
        Assert.Equal(1, kept[0].Progress);
        Assert.Equal(new DateTime(2026, 3, 15, 0, 0, 0, 1), new DateTime(Quests.DailyQuestsEndTimeTicks));
        Assert.Equal(new DateTime(2026, 3, 21), new DateTime(Quests.WeekEndTicks));
    }

    /// <summary>
    /// A C# enum accepts any number of its base type, so a save can hold a weekday of 9, and week
    /// arithmetic on it would give a wrong end.
    /// </summary>
    [Fact]
    public void ASavedWeekdayOutOfRangeIsReplacedByTodaysWithAnErrorTheQuestsStay()
    {
        Activate();
        Quests.WeekStart = (DayOfWeek)9;
        Quests.CurrentDayQuests.Add(new DailyQuestProgressData { Kind = DailyQuestKind.OpenNewAreas, Progress = 1 });
        // The day end is the right one for today, so the cycle has no reason to draw, and the
        // single quest must stay single instead of becoming three.
        Quests.DailyQuestsEndTimeTicks = new DateTime(2026, 3, 15, 0, 0, 0, 1).Ticks;

        Load(Meta);

        Assert.Equal(DayOfWeek.Saturday, Quests.WeekStart);
        Assert.Equal(1, Assert.Single(Quests.CurrentDayQuests).Progress);
        Assert.Contains(_project.Messages("DailyQuest", Lumeno.Platform.Logging.LogLevel.Error), m => m.Contains("holds 9, which is no weekday", StringComparison.Ordinal));
    }

    /// <summary>
    /// A week prize waits from three unpaid quests on: 3 - 0 is enough and 5 - 3 is not. A day
    /// quest waits when its target is reached and its prize is not yet claimed.
    /// </summary>
    public static TheoryData<string, int, int, int, bool, bool> Rewards => new()
    {
        // finished and paid this week; progress and claimed flag of a CompleteClassic quest (target 1); waits.
        { "three unpaid finished quests", 3, 0, 0, false, true },
        { "two unpaid", 5, 3, 0, false, false },
        { "a finished quest unclaimed", 0, 0, 1, false, true },
        { "a finished quest claimed", 0, 0, 1, true, false },
        { "a quest under way", 0, 0, 0, false, false },
    };

    /// <summary>
    /// No scene is loaded here, so no cycle replaces the quests that the case puts into the record.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rewards))]
    public void TheRewardCheckSeesUnpaidWeekPrizesAndUnclaimedFinishedQuests(string what, int finished, int paid, int progress, bool claimed, bool waits)
    {
        _project.GiveProgress();
        Quests.LastCompletedProgress = finished;
        Quests.LastClaimedProgress = paid;
        // One of the three areas this quest asks for is open, so it must not count as finished in
        // any row.
        Quests.CurrentDayQuests.Add(new DailyQuestProgressData { Kind = DailyQuestKind.OpenNewAreas, Progress = 1 });
        Quests.CurrentDayQuests.Add(new DailyQuestProgressData { Kind = DailyQuestKind.CompleteClassic, Progress = progress, Claimed = claimed });

        // A kind without a definition has no target and never waits, whatever its count.
        Quests.CurrentDayQuests.Add(new DailyQuestProgressData { Kind = DailyQuestKind.CompletePairs, Progress = 99 });

        Assert.True(waits == _project.Resolve<DailyQuestsRewardStatusChecker>().HasReward(), what);
    }

    /// <summary>
    /// Builds the one state that the rows of NotYetActive each fall short of. It only fills the
    /// record; the quests are drawn by the next Load.
    /// </summary>
    private void Activate()
    {
        var record = _project.GiveProgress();
        record.MapLocationSequence.AddRange([0, 1, 2]);
        Complete(record, "harbor", GameMode.Classic);
    }

    /// <summary>
    /// Classic and Elite maps are kept in separate lists, so an Elite completion leaves the Classic
    /// list untouched, which the Elite row of NotYetActive depends on.
    /// </summary>
    private static void Complete(PlayerProgressData record, string mapId, GameMode mode)
    {
        if (mode == GameMode.Classic)
        {
            record.MapProgressDataList.Add(new ClassicMapProgressData(mapId, [], true, [], []));
        }
        else
        {
            record.EliteMapProgressDataList.Add(new MapProgressData(mapId, [], true));
        }
    }

    /// <summary>
    /// ConvertTimeToUtc throws when the value's kind disagrees with the given zone, so the kind is
    /// cleared first. Local 14:30 becomes 09:30 UTC.
    /// </summary>
    private void SetLocal(DateTime local) => _project.Clock.Set(TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), PlusFive));

    /// <summary>
    /// Creating the scene's container is what starts its cycle in these tests. The optional parent
    /// names a loaded scene through which the new container resolves.
    /// </summary>
    private Container Load(string scene, string? parent = null) => _project.Host.Invoke(() => _project.Contexts.CreateForScene(scene, [], parentScene: parent));

    private void Unload(string scene) => _project.Host.Invoke(() => _project.Contexts.DisposeForScene(scene));

    /// <summary>Frames of an hour each up to the next local midnight and a little past it.</summary>
    private void StepPastMidnight()
    {
        // Midnight is taken once before the loop; read inside it, the target would move on a day
        // as soon as it was crossed and the loop would not end. From 14:30, ten steps stop at
        // 00:30.
        var midnight = _project.Clock.Now.Date.AddDays(1);
        while (_project.Clock.Now < midnight.AddSeconds(1))
        {
            _project.Host.Step(TimeSpan.FromHours(1));
        }
    }

    /// <summary>
    /// Counts timer restarts by the start of their log line, so a change to that wording breaks the
    /// cases that count days.
    /// </summary>
    private string[] RestartLines() =>
        _project.Messages("DailyQuests").Where(m => m.StartsWith("DailyQuestsTimer, Restart", StringComparison.Ordinal)).ToArray();
}

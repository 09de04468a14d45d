/*
 * Follows the daily-finds cycle through real starts of the game while the tests move a manual
 * clock. TwoMapsWon supplies the record that lets the cycle begin; the tests then read the
 * progress data and the timer after a start, across a midnight and after a relaunch. Two counters
 * behave differently: the day index grows at starts, while the level index also moves on at
 * midnight in a running game.
 */
using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Meta.Engine;
using Peekwood.Tests.Startup;

namespace Peekwood.Tests.Meta;

/// <summary>
/// The daily-finds day cycle as the running game keeps it, from the start-up composition on the game's content
/// with the manual clock (local time UTC): days counted at starts, the level moved on at each local midnight.
/// </summary>
public sealed class DailyFindsDayCycleTests : IDisposable
{
    /// <summary>
    /// Indices into the map definitions in the order the maps unlock. The first two, 18 and 16, are
    /// the maps TwoMapsWon records as won, so the two places must be changed together.
    /// </summary>
    private static readonly int[] UnlockOrder = [18, 16, 3, 4, 2, 15, 12, 0, 6, 13, 19, 10, 9, 20, 7, 17, 8, 14, 5, 11, 1];

    private readonly StartupHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Resolved anew on each read, so after a relaunch it gives the record of the game now running.
    /// </summary>
    private DailyFindsProgressData Daily => _game.Startup.Resolve<IPlayerProgressModel>().PlayerProgressData.DailyFindsProgressData;

    private int LevelCount => _game.Startup.Resolve<DailyFindsLevelsConfig>().LevelDefinitionCount;

    [Fact]
    public void TheDaysLevelMovesOnAtLocalMidnightWhileTheGameRunsAndTheNextStartCountsTheNextDay()
    {
        // Set before the start, which counts the day, and two minutes ahead of midnight so that
        // few frames are needed to cross it.
        _game.Host.ManualClock!.Set(new DateTime(2026, 3, 14, 23, 58, 0, DateTimeKind.Utc));
        _game.Returning(TwoMapsWon(stars: 2)).StartToMeta();

        // The first day sets the reminder, which the menus show at once and so clear.
        var first = Daily;
        // The record was made with 2 claimed stars; the 0 here shows that the first day clears
        // them.
        Assert.Equal((1, false, 0), (first.CurrentDayIndex, first.ShouldShowReminderPopup, first.LastClaimedStarsCount));
        Assert.True(_game.Host.Invoke(() => _game.Meta.Resolve<Lumeno.Meta.UserInterface.DailyFindsReminderPopupView>().IsActive));
        // The day ends one millisecond after midnight, at 00:00:00.001 on 15 March.
        Assert.Equal(new DateTime(2026, 3, 15).Ticks + TimeSpan.TicksPerMillisecond, first.CurrentDayEndTicks);
        var level = first.CurrentDailyFindsIndex;
        var timer = _game.Startup.Resolve<IDailyFindsTimer>();
        Assert.True(timer.IsEnabled);

        // A value other than zero makes the reset at midnight visible; the check just before
        // midnight shows that it is still kept until then.
        first.LastClaimedStarsCount = 3;
        _game.Host.StepUntil(() => _game.Host.Clock.Now >= new DateTime(2026, 3, 14, 23, 59, 59), timeoutSeconds: 200);
        Assert.Equal((level, 3), (Daily.CurrentDailyFindsIndex, Daily.LastClaimedStarsCount));

        // From 23:59:59 or just after, 1.5 seconds carry the clock past the end of the day.
        _game.Host.RunFor(1.5f);
        // The level index wraps, so after the last level the next one is 0.
        Assert.Equal(((level + 1) % LevelCount, 0), (Daily.CurrentDailyFindsIndex, Daily.LastClaimedStarsCount));
        Assert.Equal((1, false), (Daily.CurrentDayIndex, Daily.ShouldShowReminderPopup));
        Assert.Equal(new DateTime(2026, 3, 16).Ticks + TimeSpan.TicksPerMillisecond, Daily.CurrentDayEndTicks);
        Assert.True(timer.IsEnabled);

        // The day changed while the game ran; the next start a day later counts day two and clears the reminder.
        _game.Relaunch();
        // Moves the clock from just after midnight on the 15th to just after midnight on the 16th,
        // beyond the stored end of the day.
        _game.Host.ManualClock!.Advance(TimeSpan.FromDays(1));
        _game.Start().WaitForMeta();
        // Two levels on from the first: one step at the midnight, one at this start. The day index
        // goes up by one only, for the start.
        Assert.Equal((2, false, (level + 2) % LevelCount), (Daily.CurrentDayIndex, Daily.ShouldShowReminderPopup, Daily.CurrentDailyFindsIndex));
        Assert.Empty(_game.Unobserved);
    }

    [Fact]
    public void AStartOnTheSameDayKeepsTheDayAndCountsDownToTheSameMidnight()
    {
        _game.Returning(TwoMapsWon(stars: 0)).StartToMeta();
        var (day, level, end) = (Daily.CurrentDayIndex, Daily.CurrentDailyFindsIndex, Daily.CurrentDayEndTicks);

        _game.Relaunch();
        _game.Start().WaitForMeta();

        Assert.Equal((day, level, end), (Daily.CurrentDayIndex, Daily.CurrentDailyFindsIndex, Daily.CurrentDayEndTicks));
        var timer = _game.Startup.Resolve<IDailyFindsTimer>();
        Assert.True(timer.IsEnabled);
        // From 09:30 there are 14.5 hours to midnight and from 10:00 there are 14, so the range
        // allows for the time the two starts take.
        Assert.InRange(timer.RemainingTimeSpan, TimeSpan.FromHours(14), TimeSpan.FromHours(14.5));
    }

    [Fact]
    public void BeforeTheSecondMapIsWonTheCycleDoesNotStart()
    {
        var record = TwoMapsWon(stars: 0);
        // Entry 1 is the second map won; with it open again only one completed map remains, and
        // the end ticks stay at zero.
        record.MapProgressDataList[1].Completed = false;
        _game.Returning(record).StartToMeta();

        Assert.Equal((0, 0L), (Daily.CurrentDayIndex, Daily.CurrentDayEndTicks));
        Assert.False(_game.Startup.Resolve<IDailyFindsTimer>().IsEnabled);
        Assert.False(_game.Startup.Resolve<DailyFindsActivationHelper>().IsActive);
    }

    private PlayerProgressData TwoMapsWon(int stars)
    {
        var record = new PlayerProgressData { VisitMetaScene = true };
        record.MapLocationSequence.AddRange(UnlockOrder);
        record.MapProgressDataList.Add(new ClassicMapProgressData(_game.Maps.MapDefinitions[18].Id, [], true, [], []));
        record.MapProgressDataList.Add(new ClassicMapProgressData(_game.Maps.MapDefinitions[16].Id, [], true, [], []));
        record.DailyFindsProgressData.LastClaimedStarsCount = stars;
        return record;
    }
}

/*
 * Checks that days are counted by local calendar date and not by 24 hours passed, for three
 * records that each store a last date. Bind gives every record the same two delegates, one to
 * store a date and one to count the days since, so each theory runs unchanged over all of them. A
 * manual clock moves the time and the time zone separately. The remaining tests cover the claims
 * that depend on the count and the day index of the quest week.
 */
using Lumeno.Data;
using Lumeno.Platform.Runtime;

namespace Peekwood.Tests.Data;

/// <summary>The "a new calendar day has begun" rule shared by the daily reward, the daily coins and the soft update.</summary>
public sealed class DayRuleTests
{
    /// <summary>
    /// A custom zone has a fixed offset and no daylight saving, and does not depend on the time
    /// zones installed on the machine.
    /// </summary>
    private static readonly TimeZoneInfo PlusThree = TimeZoneInfo.CreateCustomTimeZone("Plus3", TimeSpan.FromHours(3), "Plus3", "Plus3");

    /// <summary>Each record with its way of storing "now" and its day count.</summary>
    public static TheoryData<string> Records => new() { "DailyReward", "DailyCoins", "SoftUpdate" };

    [Theory]
    [MemberData(nameof(Records))]
    public void ANewRecordCountsManyDaysSoANewPlayerCanClaimAtOnce(string record)
    {
        var clock = new ManualClock(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));
        var (_, days) = Bind(record);

        // A count this high means that the unset date lies near year 1, from which it is about
        // 739,700 days to March 2026.
        Assert.True(days(clock) > 700_000);
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void LocalMidnightStartsTheNextDayWithoutWaitingADay(string record)
    {
        var clock = new ManualClock(new DateTime(2026, 3, 1, 20, 59, 0, DateTimeKind.Utc), PlusThree);
        var (store, days) = Bind(record);
        store(clock.Now); // 23:59 local

        Assert.Equal(0, days(clock));
        // This brings the local time to 23:59:59, the last second that still belongs to the stored
        // day.
        clock.Advance(TimeSpan.FromSeconds(59));
        Assert.Equal(0, days(clock));
        clock.Advance(TimeSpan.FromSeconds(1)); // 00:00 local
        Assert.Equal(1, days(clock));
        // From 00:00 this reaches 23:59 of the same local day, so the count stays at 1 until the
        // next minute brings another midnight.
        clock.Advance(TimeSpan.FromHours(23) + TimeSpan.FromMinutes(59));
        Assert.Equal(1, days(clock));
        clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(2, days(clock));
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void ADayIsCountedOnTheWallClockOfTheZoneThePlayerIsIn(string record)
    {
        // Stored at 22:00 in UTC; the player then moves three hours east, where it is already 01:00 the next day.
        var clock = new ManualClock(new DateTime(2026, 3, 1, 22, 0, 0, DateTimeKind.Utc));
        var (store, days) = Bind(record);
        store(clock.Now);
        Assert.Equal(0, days(clock));

        // No time passes here. The zone alone moves the local date from 1 to 2 March, and the
        // stored date has to keep its own day.
        clock.LocalTimeZone = PlusThree;

        Assert.Equal(1, days(clock));
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void MovingWestBehindTheStoredDayIsNoNewDay(string record)
    {
        // Stored at 01:00 local, three hours east of UTC; moving back to UTC it is 22:30 the previous evening.
        var clock = new ManualClock(new DateTime(2026, 3, 1, 22, 0, 0, DateTimeKind.Utc), PlusThree);
        var (store, days) = Bind(record);
        store(clock.Now);
        clock.Advance(TimeSpan.FromMinutes(30));

        clock.LocalTimeZone = TimeZoneInfo.Utc;

        // The stored local date is 2 March and the current one is 1 March, so the count is
        // negative and is not raised to zero.
        Assert.Equal(-1, days(clock));
    }

    [Fact]
    public void ClaimsAreAvailableExactlyWhenADayHasBegun()
    {
        var clock = new ManualClock(new DateTime(2026, 3, 1, 23, 59, 0, DateTimeKind.Utc));
        var reward = new DailyRewardData { LastRewardClaimedDate = clock.Now };
        var coins = new DailyCoinsData();
        coins.LastRewardClaimedDate.Value = clock.Now;

        Assert.False(reward.IsClaimAvailable(clock));
        Assert.False(coins.IsClaimAvailable(clock));

        // One minute takes the clock from 23:59 to midnight, so the claims open long before 24
        // hours have passed.
        clock.Advance(TimeSpan.FromMinutes(1));

        Assert.True(reward.IsClaimAvailable(clock));
        Assert.True(coins.IsClaimAvailable(clock));
    }

    [Theory]
    [InlineData(DayOfWeek.Monday, DayOfWeek.Monday, 0)]
    [InlineData(DayOfWeek.Monday, DayOfWeek.Tuesday, 1)]
    [InlineData(DayOfWeek.Monday, DayOfWeek.Saturday, 5)]
    [InlineData(DayOfWeek.Monday, DayOfWeek.Sunday, 6)]
    [InlineData(DayOfWeek.Sunday, DayOfWeek.Sunday, 0)]
    [InlineData(DayOfWeek.Sunday, DayOfWeek.Saturday, 6)]
    [InlineData(DayOfWeek.Saturday, DayOfWeek.Friday, 6)]
    public void QuestWeekDayCountsFromTheWeekStart(DayOfWeek weekStart, DayOfWeek today, int expected)
    {
        // 2026-03-02 is a Monday.
        var date = new DateTime(2026, 3, 2, 12, 0, 0, DateTimeKind.Utc).AddDays(((int)today - (int)DayOfWeek.Monday + 7) % 7);
        // The date above is moved on from Monday to the weekday asked for, and adding 7 keeps the
        // remainder from being negative. Sunday is 0, so (0 - 1 + 7) % 7 = 6 days leads to 8
        // March.
        var quests = new DailyQuestsProgressData { WeekStart = weekStart };

        Assert.Equal(expected, quests.GetCurrentDay(new ManualClock(date)));
    }

    [Fact]
    public void QuestWeekDayFollowsTheLocalDate()
    {
        // 22:30 UTC on Sunday is already Monday three hours east.
        var clock = new ManualClock(new DateTime(2026, 3, 1, 22, 30, 0, DateTimeKind.Utc));
        var quests = new DailyQuestsProgressData { WeekStart = DayOfWeek.Monday };
        // With a week that starts on Monday, Sunday is its last day, index 6. The move east makes
        // it Monday, index 0 of the next week.
        Assert.Equal(6, quests.GetCurrentDay(clock));

        clock.LocalTimeZone = PlusThree;

        Assert.Equal(0, quests.GetCurrentDay(clock));
    }

    [Fact]
    public void ACorruptWeekStartIsAClearErrorNotAnEndlessSearch()
    {
        // DayOfWeek runs from 0 to 6, but a cast accepts any number, so a damaged record can hold
        // a day that no date ever matches.
        var quests = new DailyQuestsProgressData { WeekStart = (DayOfWeek)9 };

        var error = Assert.Throws<InvalidOperationException>(() => quests.GetCurrentDay(new ManualClock(DateTime.UtcNow)));
        Assert.Contains("WeekStart holds 9", error.Message);
    }

    /// <summary>
    /// Every call creates a new record, and both delegates work on that same one, so what Store
    /// writes is what Days counts from. Any name other than the first two gets the soft update
    /// record, so a further record needs a case of its own here.
    /// </summary>
    private static (Action<DateTime> Store, Func<IClock, int> Days) Bind(string record)
    {
        switch (record)
        {
            case "DailyReward":
                var reward = new DailyRewardData();
                return (at => reward.LastRewardClaimedDate = at, reward.ClaimRewardDif);
            case "DailyCoins":
                var coins = new DailyCoinsData();
                return (at => coins.LastRewardClaimedDate.Value = at, coins.ClaimRewardDif);
            default:
                var update = new SoftUpdateData();
                return (at => update.LastCheckSoftUpdate = at, update.CheckShowSoftUpdate);
        }
    }
}

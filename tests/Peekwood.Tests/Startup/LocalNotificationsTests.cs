/*
 * Checks reminders from scheduling to click by moving focus and time by hand. Losing focus
 * schedules them, and advancing the manual clock makes them due, but the game reacts only when
 * frames are stepped, so each change is followed by StepFrames or a relaunch. Scheduled reminders
 * are read from Center, those shown on the desktop from the harness's fake service, and those that
 * fell due while the game was closed from the log.
 */
using Lumeno.External.LocalNotification;
using Lumeno.Foundation;
using Lumeno.Platform.Runtime;

namespace Peekwood.Tests.Startup;

/// <summary>The game's reminders through the real start-up composition, on the manual clock and a fake desktop notification service.</summary>
public sealed class LocalNotificationsTests : IDisposable
{
    private readonly StartupHarness _game = new();

    /// <summary>
    /// The cast relies on the harness running its host on a ManualClock.
    /// </summary>
    private ManualClock Clock => (ManualClock)_game.Host.Clock;

    private DesktopNotificationCenter Center => _game.Startup.Resolve<DesktopNotificationCenter>();

    [Fact]
    public void FocusLossSchedulesTheRemindersAndADueOneIsShownOnceThenItsClickOpensTheGame()
    {
        _game.StartToLevel();
        var opened = new List<string>();
        _game.Host.Invoke(() => _game.Run.Project.SignalBus.Subscribe<OpenAppByNotificationSignal>(s => opened.Add(s.Title)));
        var config = new LocalNotificationConfig();
        // Read just before focus is lost, since delivery times are compared exactly with this
        // moment plus each delay.
        var lostAt = _game.Host.Invoke(() => Clock.Now);

        _game.Host.Focus(false);
        _game.Host.StepFrames(1);

        // The daily reward reminder is left out because it is due at a time of day, not after a
        // delay.
        var scheduled = _game.Host.Invoke(() => Center.Scheduled.Where(n => n.Title != config.DailyRewardNotification.Title).Select(n => (n.Title, n.Body, n.DeliveryTime!.Value, n.Group)).ToList());
        // Order matters: the loop compares by index, with the first-time reminder last.
        var expected = config.TimeNotifications.Append(config.FirstTimeNotification).ToList();
        Assert.Equal(expected.Count, scheduled.Count);
        for (var i = 0; i < expected.Count; i++)
        {
            var (title, body, time, group) = scheduled[i];
            // A reminder may have several texts, so any of its configured ones is accepted.
            Assert.Contains(new Notification(title!, body!), expected[i].Notifications);
            Assert.Equal(lostAt.AddMinutes(expected[i].MinutesDelay), time);
            Assert.Equal(LocalNotificationSender.AbsentChanelId, group);
        }

        // Ten minutes make only the first-time reminder due, hence the single one shown.
        Clock.Advance(TimeSpan.FromMinutes(10));
        _game.Host.StepFrames(3);
        var shown = Assert.Single(_game.DesktopNotifications.Shown);
        Assert.Equal(config.FirstTimeNotification.Notifications[0].Title, shown.Title);
        Assert.Empty(opened);

        _game.DesktopNotifications.Click(shown.Id);
        _game.Host.StepFrames(2);

        Assert.Equal([shown.Title], opened);
        Assert.True(_game.Host.Application.HasFocus);
        // Opening the game by a click also clears the reminders still waiting.
        Assert.Empty(_game.Host.Invoke(() => Center.Scheduled));
        Assert.Empty(_game.Unobserved);
    }

    [Fact]
    public void OneDueWhileTheGameWasClosedIsReportedAtTheNextStartAndTheFirstTimeReminderIsSentOnce()
    {
        _game.StartToLevel();
        var lostAt = _game.Host.Invoke(() => Clock.Now);
        _game.Host.Focus(false);
        _game.Host.StepFrames(1);
        var twoHours = _game.Host.Invoke(() => Center.Scheduled.First(n => n.DeliveryTime == lostAt.AddHours(2)));
        var file = Path.Combine(_game.DataFolder, "notifications.bin");

        // No frame is stepped between the advance and the relaunch, so the reminders fall due
        // without the running game showing them. Three hours cover the first-time reminder and the
        // two-hour one, which gives the two log lines expected below.
        Clock.Advance(TimeSpan.FromHours(3));
        _game.Relaunch();
        Assert.True(File.Exists(file));
        _game.StartToLevel();

        var reported = _game.Log.Entries.Where(e => e.Line.Contains("Delivered while the game was closed", StringComparison.Ordinal)).Select(e => e.Line).ToList();
        Assert.Contains(reported, line => line.Contains("Title=" + twoHours.Title, StringComparison.Ordinal));
        Assert.Equal(2, reported.Count);
        Assert.Empty(_game.DesktopNotifications.Shown);

        // The first-time reminder was used by the first run.
        _game.Host.Focus(true);
        // Focus is gained first so that the next loss is a real change and schedules a new set.
        _game.Host.StepFrames(1);
        _game.Host.Focus(false);
        _game.Host.StepFrames(1);
        var titles = _game.Host.Invoke(() => Center.Scheduled.Select(n => n.Title).ToList());
        Assert.DoesNotContain(new LocalNotificationConfig().FirstTimeNotification.Notifications[0].Title, titles);
    }

    [Fact]
    public void APlayerWhoHasSeenTheDailyRewardIsRemindedAtElevenFortyFive()
    {
        var record = new Lumeno.Data.PlayerProgressData();
        // This flag marks the daily reward as already seen, the condition for its reminder.
        record.DailyRewardData.ShowedFirstTime = true;
        _game.Returning(record).StartToLevel();

        _game.Host.Focus(false);
        _game.Host.StepFrames(1);

        var daily = new LocalNotificationConfig().DailyRewardNotification;
        var reminder = Assert.Single(_game.Host.Invoke(() => Center.Scheduled.Where(n => n.Title == daily.Title).ToList()));
        // The expected day is fixed, so it depends on the date at which the harness starts its
        // clock.
        Assert.Equal((daily.Message, new DateTime(2026, 3, 14, 11, 45, 0)), (reminder.Body, reminder.DeliveryTime!.Value));
    }

    public void Dispose() => _game.Dispose();
}

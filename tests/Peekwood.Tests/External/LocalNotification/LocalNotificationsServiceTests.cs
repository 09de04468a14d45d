/*
 * Checks the notification service's life cycle: it must be initialized once before use, then it
 * creates, schedules and cancels notifications through the desktop center. Each test builds its
 * own service over a shared fixture of manual clock and center, so pending entries can be compared
 * on both sides. Initialization is a routine that the test has to step to its end.
 */
using Lumeno.External.LocalNotification;
using Lumeno.Foundation;
using Lumeno.Platform.Runtime;

namespace Peekwood.Tests.External.LocalNotification;

public sealed class LocalNotificationsServiceTests
{
    private static readonly DateTime Now = new(2026, 3, 14, 9, 30, 0, DateTimeKind.Utc);

    private readonly ManualClock _clock = new(Now);
    private readonly DesktopNotificationCenter _center;

    public LocalNotificationsServiceTests()
    {
        // With no data folder and a logging-only notifier, the test leaves no files and shows
        // nothing on the desktop.
        _center = new DesktopNotificationCenter(new LoggedNotificationService(), _clock, new NoFront(), dataFolder: null);
    }

    [Fact]
    public void EveryOperationBeforeInitializeFailsAndASecondInitializeToo()
    {
        var service = new LocalNotificationsService(_clock, _center, dataFolder: null);

        Assert.Equal("Must call Initialize() first.", Assert.Throws<InvalidOperationException>(() => service.CreateNotification()).Message);
        Assert.Throws<InvalidOperationException>(() => service.ScheduleNotification(null));
        Assert.Throws<InvalidOperationException>(service.CancelAllNotifications);
        Assert.Throws<InvalidOperationException>(() => service.GetLastNotification());

        Run(service.Initialize());
        // Calling it only creates the routine; the second initialization fails at the first step,
        // which is why the assertion wraps MoveNext.
        var again = service.Initialize();
        Assert.Equal("NotificationsManager already initialized.", Assert.Throws<InvalidOperationException>(() => again.MoveNext()).Message);
    }

    [Fact]
    public void TheFirstChannelIsTheDefaultAndAScheduledNotificationGetsAnIdAndStaysPending()
    {
        var service = new LocalNotificationsService(_clock, _center, dataFolder: null);
        Run(service.Initialize(new LocalNotificationChannel("first", "First", "d"), new LocalNotificationChannel("second", "Second", "d")));
        Assert.Equal(4, Assert.Single(_center.Channels, c => c.Id == "first").Importance);

        var notification = service.CreateNotification()!;
        Assert.Equal("first", notification.Group);
        // An hour ahead of a clock that is not moved, so the notification can't fall due during
        // the test.
        notification.DeliveryTime = _clock.Now.AddHours(1);
        var entry = service.ScheduleNotification(notification)!;

        Assert.True(notification.Scheduled);
        Assert.NotNull(notification.Id);
        Assert.Same(entry, Assert.Single(service.PendingNotifications!));
        // After initialization a null notification gives a null entry, while before it the same
        // call throws.
        Assert.Null(service.ScheduleNotification(null));

        // Cancelling an id no entry carries still reaches the platform and leaves the entry.
        service.CancelNotification(notification.Id!.Value + 100);
        Assert.Single(service.PendingNotifications!);
        service.CancelNotification(notification.Id!.Value);
        Assert.Empty(service.PendingNotifications!);
        Assert.Empty(_center.Scheduled);
    }

    [Fact]
    public void ADesktopNotificationAlwaysHasADeliveryTimeAndNoSubtitle()
    {
        // The setter accepts the text and drops it, so the getter still gives null.
        var notification = new DesktopLocalNotification { Subtitle = "ignored" };

        Assert.Null(notification.Subtitle);
        Assert.Equal(default(DateTime), notification.DeliveryTime);
        Assert.Equal(0, notification.BadgeNumber);
        // The type is nullable but null is refused; "value" is the name C# gives a setter's
        // parameter.
        Assert.Equal("value", Assert.Throws<ArgumentNullException>(() => notification.DeliveryTime = null).ParamName);
    }

    /// <summary>
    /// Steps the routine to its end without waiting between steps; the yielded values are ignored.
    /// </summary>
    private static void Run(IEnumerator<object?> routine)
    {
        while (routine.MoveNext())
        {
        }
    }

    private sealed class NoFront : IGameWindowFront
    {
        public void BringToFront()
        {
        }
    }
}

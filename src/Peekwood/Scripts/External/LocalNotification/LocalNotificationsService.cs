/*
 * Carries game notifications from the caller to the platform, with the mode flags deciding when.
 * Initialize must be stepped to its end first: it creates the platform and the list, then runs the
 * same foreground step as a regained focus. Without Queue, a notification goes to the platform as
 * soon as it is scheduled; with it, a timed one waits in the list until focus is lost. Losing
 * focus hands the waiting ones over and saves those marked scheduled; regaining it empties the
 * list and rebuilds it from the saved copy as far as the mode allows.
 */
using System.Globalization;
using Lumeno.Foundation;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;

namespace Lumeno.External.LocalNotification;

/// <summary>
/// Schedules the game's notifications through the platform, keeps the list of those pending, saves the
/// scheduled ones to "notifications.bin" whenever the game loses focus and reads them back when it regains it.
/// A scene component of its own, so the engine tells it of focus changes directly and ticks it every frame.
/// </summary>
public sealed class LocalNotificationsService : Component, ILocalNotificationsService
{
    public const string DefaultFilename = "notifications.bin";

    /// <summary>
    /// The lead time a queued notification needs when focus is lost; HandOverQueued drops those due
    /// sooner.
    /// </summary>
    public static readonly TimeSpan MinimumNotificationTime = TimeSpan.FromSeconds(2);

    private readonly IClock _clock;
    private readonly ILocalNotificationsPlatformProvider _provider;
    private readonly string? _dataFolder;
    private readonly OperatingMode mode;
    private readonly bool autoBadging = true;
    private List<IPendingNotification>? _pending;
    /// <summary>
    /// Gates OnNotificationReceived: what arrives while this is false raises no event and leaves
    /// the list as it is.
    /// </summary>
    private bool inForeground = true;

    /// <param name="dataFolder">The player's data folder, which holds the file; none keeps no file unless a serializer is set.</param>
    public LocalNotificationsService(IClock clock, ILocalNotificationsPlatformProvider provider, string? dataFolder, OperatingMode mode = OperatingMode.NoQueue)
    {
        _clock = clock;
        _provider = provider;
        _dataFolder = dataFolder;
        this.mode = mode;
    }

    public event Action<IPendingNotification>? LocalNotificationDelivered;

    public event Action<IPendingNotification>? LocalNotificationExpired;

    public ILocalNotificationsPlatform? Platform { get; private set; }

    public IReadOnlyList<IPendingNotification>? PendingNotifications => _pending;

    public IPendingNotificationsSerializer? Serializer { get; set; }

    public OperatingMode Mode => mode;

    public bool AutoBadging => autoBadging;

    public bool Initialized { get; private set; }

    /// <summary>
    /// An iterator, so nothing runs, the argument and repeat checks included, until the caller
    /// first steps it.
    /// </summary>
    public IEnumerator<object?> Initialize(params LocalNotificationChannel[] channels)
    {
        ArgumentNullException.ThrowIfNull(channels);
        if (Initialized)
        {
            throw new InvalidOperationException("NotificationsManager already initialized.");
        }

        Initialized = true;
        var platform = _provider.CreatePlatform();
        Platform = platform;
        for (var i = 0; i < channels.Length; i++)
        {
            // The first channel passed becomes the default one, so the order of the arguments
            // matters.
            _provider.RegisterChannel(Settings(channels[i]), isDefault: i == 0);
        }

        _pending = new List<IPendingNotification>();
        platform.NotificationReceived += OnNotificationReceived;
        // A serializer set before this step wins over the default file; with neither a serializer
        // nor a data folder, nothing is saved.
        if (Serializer is null && _dataFolder is not null)
        {
            Serializer = new DefaultSerializer(Path.Combine(_dataFolder, DefaultFilename));
        }

        var permission = platform.RequestNotificationPermission();
        while (permission.MoveNext())
        {
            yield return permission.Current;
        }

        OnForegrounding();
    }

    public ILocalNotification? CreateNotification()
    {
        RequireInitialized();
        return Platform?.CreateNotification();
    }

    public IPendingNotification? ScheduleNotification(ILocalNotification? notification)
    {
        RequireInitialized();
        if (notification is null || Platform is not { } platform || _pending is null)
        {
            return null;
        }

        // An untimed notification goes out at once even in queue mode, since it has no delivery
        // time to wait for.
        if (!mode.HasFlag(OperatingMode.Queue) || notification.DeliveryTime is null)
        {
            platform.ScheduleNotification(notification);
        }
        else if (notification.Id is null)
        {
            // A queued notification needs its id now, so that CancelNotification can find it
            // before the platform has been given it. The 18-digit time stamp does not fit an int,
            // so it is hashed, and Abs keeps the id from being negative.
            var stamp = _clock.Now.ToString("yyMMddHHmmssffffff", CultureInfo.InvariantCulture);
            notification.Id = Math.Abs(StableHash(stamp));
        }

        var entry = new PendingNotification(notification);
        _pending.Add(entry);
        return entry;
    }

    public void CancelNotification(int notificationId)
    {
        RequireInitialized();
        if (Platform is not { } platform)
        {
            return;
        }

        // The platform is asked even when the list has no such entry; from the list, the first
        // match is removed.
        platform.CancelNotification(notificationId);
        var index = _pending?.FindIndex(entry => entry.Notification.Id == notificationId) ?? -1;
        if (index >= 0)
        {
            _pending!.RemoveAt(index);
        }
    }

    public void CancelAllNotifications()
    {
        RequireInitialized();
        if (Platform is not { } platform)
        {
            return;
        }

        platform.CancelAllScheduledNotifications();
        _pending?.Clear();
    }

    public void DismissNotification(int notificationId)
    {
        RequireInitialized();
        Platform?.DismissNotification(notificationId);
    }

    public void DismissAllNotifications()
    {
        RequireInitialized();
        Platform?.DismissAllDisplayedNotifications();
    }

    public ILocalNotification? GetLastNotification()
    {
        RequireInitialized();
        return Platform?.GetLastNotification();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        // Both focus steps use the platform and the list without null checks, so a focus change
        // before Initialize has made them is ignored.
        if (Platform is null || !Initialized)
        {
            return;
        }

        inForeground = hasFocus;
        if (hasFocus)
        {
            OnForegrounding();
        }
        else
        {
            OnBackgrounding();
        }
    }

    protected override void Update()
    {
        if (!mode.HasFlag(OperatingMode.Queue) || _pending is not { Count: > 0 })
        {
            return;
        }

        var now = _clock.Now;
        // Runs backwards so that RemoveAt does not shift entries still to be visited. An entry
        // without a delivery time compares false and stays.
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            var entry = _pending[i];
            if (entry.Notification.DeliveryTime < now)
            {
                _pending.RemoveAt(i);
                LocalNotificationExpired?.Invoke(entry);
            }
        }
    }

    /// <summary>
    /// Unsubscribes before disposing the platform, then gives a DefaultSerializer at most two
    /// seconds to finish writing; another kind of serializer is not waited for.
    /// </summary>
    protected override void OnDestroy()
    {
        if (Platform is { } platform)
        {
            platform.NotificationReceived -= OnNotificationReceived;
            (platform as IDisposable)?.Dispose();
            inForeground = false;
        }

        // The last list must reach the disk before the process may end.
        if (Serializer is DefaultSerializer file && !file.Flush().Wait(TimeSpan.FromSeconds(2)))
        {
            Lumeno.Utility.SelfLogger.LogError(DefaultSerializer.LogCategory, $"'{file.Filename}' was still being written when the game ended.");
        }
    }

    private static LocalNotificationChannelSettings Settings(LocalNotificationChannel channel) => new(
        channel.Id,
        channel.Name,
        channel.Description,
        (int)channel.Style,
        channel.HighPriority,
        channel.ShowsBadge,
        channel.ShowLights,
        channel.Vibrates,
        channel.VibrationPattern?.Select(v => (long)v).ToArray(),
        (int)channel.Privacy);

    // string.GetHashCode differs between runs; an id must not.
    private static int StableHash(string text)
    {
        // The multiplication is meant to wrap past 32 bits, which would throw in a checked
        // context. The result int.MinValue becomes 0 because Math.Abs throws on it.
        unchecked
        {
            var hash = (int)2166136261;
            foreach (var c in text)
            {
                hash = (hash ^ c) * 16777619;
            }

            return hash == int.MinValue ? 0 : hash;
        }
    }

    private void RequireInitialized()
    {
        if (!Initialized)
        {
            throw new InvalidOperationException("Must call Initialize() first.");
        }
    }

    private void OnBackgrounding()
    {
        var platform = Platform!;
        var pending = _pending!;
        platform.OnBackground();
        // The hand-over comes before the choice of what to save, because that choice reads each
        // notification's Scheduled mark.
        if (mode.HasFlag(OperatingMode.Queue))
        {
            HandOverQueued(platform, pending);
        }

        List<IPendingNotification> saved;
        // When the next foreground step will cancel everything, only timed entries marked
        // Reschedule are worth keeping, and without RescheduleAfterClearing the serializer gets an
        // empty list.
        if (mode.HasFlag(OperatingMode.ClearOnForegrounding))
        {
            saved = mode.HasFlag(OperatingMode.RescheduleAfterClearing)
                ? pending.Where(e => e.Reschedule && e.Notification.Scheduled && e.Notification.DeliveryTime.HasValue).ToList()
                : new List<IPendingNotification>();
        }
        else
        {
            saved = pending.Where(e => e.Notification.Scheduled).ToList();
        }

        Serializer?.Serialize(saved);
    }

    private void HandOverQueued(ILocalNotificationsPlatform platform, List<IPendingNotification> pending)
    {
        // Focus lost at 12:00:00 gives 12:00:02: an unscheduled entry due at 12:00:01 is dropped,
        // while one due at exactly 12:00:02 stays, as does one without a time.
        var soonest = _clock.Now + MinimumNotificationTime;
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            var n = pending[i].Notification;
            if (!n.Scheduled && n.DeliveryTime < soonest)
            {
                pending.RemoveAt(i);
            }
        }

        var numbered = false;
        // Numbers are given only when no entry carries one, so a caller's own badges stay. Waiting
        // entries due at 9:00, 12:00 and 18:00 get 1, 2 and 3; entries already scheduled are not
        // counted, and untimed ones sort last.
        if (autoBadging && pending.All(e => e.Notification.BadgeNumber is null))
        {
            var sorted = pending.OrderBy(e => e.Notification.DeliveryTime ?? DateTime.MaxValue).ToList();
            pending.Clear();
            pending.AddRange(sorted);
            var badge = 1;
            foreach (var entry in pending.Where(e => e.Notification.DeliveryTime.HasValue && !e.Notification.Scheduled))
            {
                entry.Notification.BadgeNumber = badge++;
            }

            numbered = true;
        }

        for (var i = pending.Count - 1; i >= 0; i--)
        {
            if (!pending[i].Notification.Scheduled)
            {
                platform.ScheduleNotification(pending[i].Notification);
            }
        }

        // The numbers come off again so that the next loss of focus passes the all-null check
        // above and counts afresh from 1.
        if (numbered)
        {
            foreach (var entry in pending.Where(e => e.Notification.DeliveryTime.HasValue))
            {
                entry.Notification.BadgeNumber = null;
            }
        }
    }

    private void OnForegrounding()
    {
        var platform = Platform!;
        var pending = _pending!;
        // The saved copy replaces the list in memory; without a serializer the list stays empty.
        pending.Clear();
        platform.OnForeground();
        var saved = Serializer?.Deserialize(platform);
        var now = _clock.Now;
        if (!mode.HasFlag(OperatingMode.ClearOnForegrounding))
        {
            foreach (var notification in saved ?? [])
            {
                // Strictly later than now: a notification due at this moment, or without a
                // delivery time, is left out.
                if (notification.DeliveryTime > now)
                {
                    pending.Add(new PendingNotification(notification));
                }
            }

            return;
        }

        platform.CancelAllScheduledNotifications();
        if (mode.HasFlag(OperatingMode.RescheduleAfterClearing) && saved is not null)
        {
            foreach (var notification in saved.Where(n => n.DeliveryTime > now))
            {
                // In queue mode this puts the notification back in the list to wait rather than on
                // the platform. It gets a new entry whose mark starts false, so the mark is set
                // again; otherwise the next save would leave it out.
                if (ScheduleNotification(notification) is { } entry)
                {
                    entry.Reschedule = true;
                }
            }
        }
    }

    private void OnNotificationReceived(ILocalNotification delivered)
    {
        if (!inForeground || _pending is null)
        {
            return;
        }

        var index = _pending.FindIndex(entry => entry.Notification.Id == delivered.Id);
        if (index < 0)
        {
            return;
        }

        var found = _pending[index];
        LocalNotificationDelivered?.Invoke(found);
        // Removed by entry and not by index, since a handler of the event may have changed the
        // list meanwhile.
        _pending.Remove(found);
    }
}

using System.Collections.Concurrent;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.External.LocalNotification;

/// <summary>
/// What a phone's notification package does, done by the game itself on a desktop, where the system keeps no
/// timed notifications: holds the channels and the schedule, shows each notification through the desktop's
/// service when it falls due while the game runs, and turns a click into the notification that brought the
/// game forward. The schedule of the last run is read back from the pending-notification file; what fell due
/// while the game was closed is reported once, at the first frame, as delivered.
/// </summary>
public sealed class DesktopNotificationCenter : ILocalNotificationsPlatformProvider, ITickable, IDisposable
{
    public const string LogCategory = "DesktopNotifications";

    private readonly IDesktopNotificationService _service;
    private readonly IClock _clock;
    private readonly IGameWindowFront _front;
    private readonly Dictionary<string, LocalNotificationChannelSettings> _channels = new(StringComparer.Ordinal);
    private readonly List<DesktopLocalNotification> _scheduled = new();
    private readonly Dictionary<int, DesktopLocalNotification> _displayed = new();
    private readonly ConcurrentQueue<int> _clicks = new();
    private readonly List<DesktopLocalNotification> _missed = new();
    private DesktopLocalNotification? _opened;
    private int _nextId = 1;

    /// <param name="dataFolder">The player's data folder, whose pending-notification file holds the last run's schedule; none starts empty.</param>
    public DesktopNotificationCenter(IDesktopNotificationService service, IClock clock, IGameWindowFront front, string? dataFolder)
    {
        _service = service;
        _clock = clock;
        _front = front;
        _service.Clicked += _clicks.Enqueue;
        if (dataFolder is not null)
        {
            RestoreLastRun(Path.Combine(dataFolder, LocalNotificationsService.DefaultFilename));
        }
    }

    /// <summary>A notification was delivered, on the main loop.</summary>
    public event Action<DesktopLocalNotification>? Received;

    public string? DefaultChannelId { get; private set; }

    public IReadOnlyCollection<LocalNotificationChannelSettings> Channels => _channels.Values;

    /// <summary>The notifications waiting for their time, in the order they were sent.</summary>
    public IReadOnlyList<DesktopLocalNotification> Scheduled => _scheduled;

    public ILocalNotificationsPlatform CreatePlatform() => new DesktopNotificationsPlatform(this);

    public void RegisterChannel(LocalNotificationChannelSettings channel, bool isDefault)
    {
        ArgumentNullException.ThrowIfNull(channel);
        _channels[channel.Id] = channel;
        if (isDefault)
        {
            DefaultChannelId = channel.Id;
        }
    }

    /// <summary>Schedules a copy of <paramref name="record"/> under <paramref name="id"/>, or a new id when none; one under the same id is replaced.</summary>
    public int Send(DesktopLocalNotification record, string? channel, int? id)
    {
        ArgumentNullException.ThrowIfNull(record);
        var sentId = id ?? _nextId;
        _nextId = Math.Max(_nextId, sentId + 1);
        _scheduled.RemoveAll(n => n.Id == sentId);
        _scheduled.Add(new DesktopLocalNotification(record, sentId, channel));
        return sentId;
    }

    public void Cancel(int id) => _scheduled.RemoveAll(n => n.Id == id);

    public void CancelAll() => _scheduled.Clear();

    public void Remove(int id)
    {
        if (_displayed.Remove(id))
        {
            _service.Close(id);
        }
    }

    public void RemoveAll()
    {
        foreach (var id in _displayed.Keys)
        {
            _service.Close(id);
        }

        _displayed.Clear();
    }

    /// <summary>The notification whose click brought the game forward since last asked, or none; each is told once.</summary>
    public DesktopLocalNotification? TakeOpened()
    {
        var opened = _opened;
        _opened = null;
        return opened;
    }

    public void Tick()
    {
        if (_missed.Count > 0 && Received is not null)
        {
            ReportMissed();
        }

        if (_scheduled.Count > 0)
        {
            ShowDue();
        }

        while (_clicks.TryDequeue(out var id))
        {
            OnClicked(id);
        }
    }

    public void Dispose()
    {
        _service.Clicked -= _clicks.Enqueue;
        _service.Dispose();
    }

    private void RestoreLastRun(string path)
    {
        var reader = new DesktopNotificationsPlatform(this);
        var saved = new DefaultSerializer(path).Deserialize(reader) ?? [];
        reader.Dispose();
        var now = _clock.Now;
        foreach (var notification in saved.OfType<DesktopLocalNotification>())
        {
            if (notification.Id is { } id)
            {
                _nextId = Math.Max(_nextId, id + 1);
            }

            if (notification.FireTime <= now)
            {
                _missed.Add(notification);
            }
            else
            {
                _scheduled.Add(notification);
            }
        }
    }

    private void ReportMissed()
    {
        var missed = _missed.ToList();
        _missed.Clear();
        foreach (var notification in missed)
        {
            SelfLogger.Log(LogCategory, $"Delivered while the game was closed: Id={notification.Id} Title={notification.Title} Time={notification.FireTime:yyyy-MM-dd HH:mm:ss}");
            Received?.Invoke(notification);
        }
    }

    private void ShowDue()
    {
        var now = _clock.Now;
        var due = _scheduled.Where(n => n.FireTime <= now).ToList();
        foreach (var notification in due)
        {
            _scheduled.Remove(notification);
            var id = notification.Id!.Value;
            _displayed[id] = notification;
            SelfLogger.Log(LogCategory, $"Shown: Id={id} Title={notification.Title}");
            _service.Show(id, notification.Title ?? "", notification.Body ?? "");
            Received?.Invoke(new DesktopLocalNotification(notification, id, notification.DeliveredChannel));
        }
    }

    private void OnClicked(int id)
    {
        if (!_displayed.Remove(id, out var notification))
        {
            SelfLogger.LogWarning(LogCategory, $"A click on notification {id}, which the game does not show (any more), was ignored.");
            return;
        }

        SelfLogger.Log(LogCategory, $"Clicked: Id={id} Title={notification.Title}");
        _opened = notification;
        _front.BringToFront();
    }
}

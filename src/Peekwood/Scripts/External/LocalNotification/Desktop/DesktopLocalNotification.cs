namespace Lumeno.External.LocalNotification;

/// <summary>The game's notification on a desktop: the record the notification centre shows, its id and its channel.</summary>
public sealed class DesktopLocalNotification : ILocalNotification
{
    private int _number;
    private DateTime _fireTime;

    public DesktopLocalNotification()
    {
    }

    /// <summary>A copy of <paramref name="record"/> as delivered under <paramref name="id"/> in <paramref name="channel"/>; not scheduled.</summary>
    public DesktopLocalNotification(DesktopLocalNotification record, int? id, string? channel)
    {
        ArgumentNullException.ThrowIfNull(record);
        Title = record.Title;
        Body = record.Body;
        Data = record.Data;
        _number = record._number;
        ShouldAutoCancel = record.ShouldAutoCancel;
        _fireTime = record._fireTime;
        SmallIcon = record.SmallIcon;
        LargeIcon = record.LargeIcon;
        Id = id;
        DeliveredChannel = channel;
    }

    public int? Id { get; set; }

    public string? DeliveredChannel { get; set; }

    public string? Title { get; set; }

    public string? Body { get; set; }

    /// <summary>The desktop shows none; set values are dropped.</summary>
    public string? Subtitle
    {
        get => null;
        set { }
    }

    public string? Data { get; set; }

    public string? Group
    {
        get => DeliveredChannel;
        set => DeliveredChannel = value;
    }

    public int? BadgeNumber
    {
        get => _number == -1 ? null : _number;
        set => _number = value ?? -1;
    }

    public bool ShouldAutoCancel { get; set; }

    public DateTime? DeliveryTime
    {
        get => _fireTime;
        set => _fireTime = value ?? throw new ArgumentNullException(nameof(value), "A desktop notification needs a delivery time.");
    }

    public bool Scheduled { get; private set; }

    public string? SmallIcon { get; set; }

    public string? LargeIcon { get; set; }

    internal DateTime FireTime => _fireTime;

    internal void OnScheduled() => Scheduled = true;
}

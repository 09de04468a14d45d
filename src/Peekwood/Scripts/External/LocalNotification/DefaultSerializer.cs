using System.Text;
using Lumeno.Utility;

namespace Lumeno.External.LocalNotification;

/// <summary>
/// Keeps the scheduled notifications in one little-endian file: a version byte, a count and the records. The
/// records are encoded on the caller's thread, so later changes to the notifications cannot tear a write, and
/// the file is written on a worker, into a temporary file that then replaces the old one, so a crash leaves
/// either the old list or the new. A file that cannot be read is moved aside, never overwritten unread.
/// </summary>
public sealed class DefaultSerializer : IPendingNotificationsSerializer
{
    public const byte Version = 1;

    public const string LogCategory = "LocalNotificationsFile";

    // Id flag, four empty strings, badge flag and ticks: the least a record with no data string can take.
    private const int MinimumRecordBytes = 14;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    private readonly string filename;
    private readonly object _gate = new();
    private Task _writing = Task.CompletedTask;

    public DefaultSerializer(string filename)
    {
        ArgumentException.ThrowIfNullOrEmpty(filename);
        this.filename = filename;
    }

    public string Filename => filename;

    public void Serialize(IList<IPendingNotification> notifications)
    {
        ArgumentNullException.ThrowIfNull(notifications);
        var bytes = Encode(notifications.Select(entry => entry.Notification).ToList());
        lock (_gate)
        {
            // Chained, so an older list never lands after a newer one.
            _writing = _writing.ContinueWith(_ => Write(bytes), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    /// <summary>Ends once every list handed to <see cref="Serialize"/> so far is on disk (or its failure logged).</summary>
    public Task Flush()
    {
        lock (_gate)
        {
            return _writing;
        }
    }

    public IList<ILocalNotification>? Deserialize(ILocalNotificationsPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(platform);

        // A read must see the last list written; the file is small, so the wait is short.
        Flush().Wait();
        if (!File.Exists(filename))
        {
            return null;
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(filename);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SelfLogger.LogError(LogCategory, $"Could not read '{filename}': {e.GetType().Name}: {e.Message}. No notification restored.");
            return null;
        }

        try
        {
            return Decode(bytes, platform);
        }
        catch (Exception e) when (e is EndOfStreamException or FormatException or InvalidDataException or ArgumentOutOfRangeException)
        {
            SelfLogger.LogError(LogCategory, $"'{filename}' is damaged ({e.GetType().Name}: {e.Message}); {SetAside()}, no notification restored.");
            return null;
        }
    }

    /// <summary>The file's bytes for <paramref name="notifications"/>, in list order.</summary>
    public static byte[] Encode(IReadOnlyList<ILocalNotification> notifications)
    {
        ArgumentNullException.ThrowIfNull(notifications);
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Utf8, leaveOpen: true))
        {
            writer.Write(Version);
            writer.Write(notifications.Count);
            foreach (var notification in notifications)
            {
                WriteRecord(writer, notification);
            }
        }

        return stream.ToArray();
    }

    /// <summary>The notifications in <paramref name="bytes"/>, each made by <paramref name="platform"/>; throws on damaged content.</summary>
    public static IList<ILocalNotification> Decode(byte[] bytes, ILocalNotificationsPlatform platform)
    {
        using var reader = new BinaryReader(new MemoryStream(bytes, writable: false), Utf8);
        var version = reader.ReadByte();
        var count = reader.ReadInt32();
        if (count < 0)
        {
            throw new InvalidDataException($"the record count is {count}");
        }

        var room = Math.Min(count, (bytes.Length - 5) / MinimumRecordBytes);
        var notifications = new List<ILocalNotification>(room);
        for (var i = 0; i < count; i++)
        {
            notifications.Add(ReadRecord(reader, version, platform));
        }

        return notifications;
    }

    private static void WriteRecord(BinaryWriter writer, ILocalNotification notification)
    {
        writer.Write(notification.Id.HasValue);
        if (notification.Id is { } id)
        {
            writer.Write(id);
        }

        writer.Write(notification.Title ?? "");
        writer.Write(notification.Body ?? "");
        writer.Write(notification.Subtitle ?? "");
        writer.Write(notification.Group ?? "");
        writer.Write(notification.Data ?? "");
        writer.Write(notification.BadgeNumber.HasValue);
        if (notification.BadgeNumber is { } badge)
        {
            writer.Write(badge);
        }

        writer.Write((notification.DeliveryTime ?? default).Ticks);
    }

    private static ILocalNotification ReadRecord(BinaryReader reader, byte version, ILocalNotificationsPlatform platform)
    {
        var notification = platform.CreateNotification();
        if (reader.ReadBoolean())
        {
            notification.Id = reader.ReadInt32();
        }

        notification.Title = reader.ReadString();
        notification.Body = reader.ReadString();
        notification.Subtitle = reader.ReadString();
        notification.Group = reader.ReadString();
        if (version != 0)
        {
            notification.Data = reader.ReadString();
        }

        if (reader.ReadBoolean())
        {
            notification.BadgeNumber = reader.ReadInt32();
        }

        notification.DeliveryTime = new DateTime(reader.ReadInt64(), DateTimeKind.Local);
        return notification;
    }

    private void Write(byte[] bytes)
    {
        var temporary = filename + ".tmp";
        try
        {
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }

            File.Move(temporary, filename, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SelfLogger.LogError(LogCategory, $"Could not write '{filename}': {e.GetType().Name}: {e.Message}. The notifications stay scheduled, but a restart will not know them.");
        }
    }

    private string SetAside()
    {
        var aside = filename + ".damaged";
        for (var n = 1; File.Exists(aside); n++)
        {
            aside = $"{filename}.damaged-{n}";
        }

        try
        {
            File.Move(filename, aside);
            return $"kept aside as '{Path.GetFileName(aside)}'";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not be kept aside ({e.Message})";
        }
    }
}

/*
 * Pins the binary format of the pending notifications file and how the serializer treats missing,
 * older and damaged files. Tests write bytes to a temporary folder and read them back through a
 * platform made by the center, or call the encoder and decoder directly. A file starts with a
 * version byte and a four-byte count, followed by the records. A null result means nothing could
 * be restored, which differs from an empty list.
 */
using Lumeno.External.LocalNotification;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Logging;

namespace Peekwood.Tests.External.LocalNotification;

public sealed class PendingNotificationFileTests : IDisposable
{
    // One notification: id 7, "abc", "xy", no subtitle, channel "ch", no data, badge 0, due 2025-01-01 00:00 local.
    private static readonly byte[] OneNotification =
    [
        0x01, 0x01, 0x00, 0x00, 0x00,
        0x01, 0x07, 0x00, 0x00, 0x00,
        0x03, 0x61, 0x62, 0x63,
        0x02, 0x78, 0x79,
        0x00,
        0x02, 0x63, 0x68,
        0x00,
        0x01, 0x00, 0x00, 0x00, 0x00,
        0x00, 0x40, 0x31, 0x3C, 0xF7, 0x29, 0xDD, 0x08,
    ];

    private readonly string _folder = Directory.CreateTempSubdirectory("peekwood-notifications-").FullName;
    private readonly DesktopNotificationCenter _center;

    public PendingNotificationFileTests()
    {
        _center = new DesktopNotificationCenter(new LoggedNotificationService(), new ManualClock(new DateTime(2024, 1, 1)), new NoFront(), dataFolder: null);
    }

    /// <summary>
    /// This property hides the framework's Path class inside the fixture, hence the full name in
    /// its body.
    /// </summary>
    private string Path => System.IO.Path.Combine(_folder, "notifications.bin");

    [Fact]
    public void TheFileReadsAndWritesByteForByteAsTheFixture()
    {
        File.WriteAllBytes(Path, OneNotification);
        var serializer = new DefaultSerializer(Path);
        var platform = _center.CreatePlatform();

        var read = Assert.Single(serializer.Deserialize(platform)!);
        Assert.Equal((7, "abc", "xy", "ch", "", 0), (read.Id!.Value, read.Title, read.Body, read.Group, read.Data, read.BadgeNumber!.Value));
        Assert.Equal(new DateTime(2025, 1, 1), read.DeliveryTime);

        platform.ScheduleNotification(read);
        serializer.Serialize([new PendingNotification(read)]);
        // Serialize may still be writing when it returns; the file is compared only after the
        // flush has ended.
        serializer.Flush().Wait();
        Assert.Equal(OneNotification, File.ReadAllBytes(Path));
        Assert.False(File.Exists(Path + ".tmp"));
    }

    [Fact]
    public void AnEmptyListIsFiveBytesAndReadsAsAnEmptyList()
    {
        var serializer = new DefaultSerializer(Path);
        serializer.Serialize([]);
        serializer.Flush().Wait();

        // Version 1, then a count of zero in four bytes.
        Assert.Equal(new byte[] { 1, 0, 0, 0, 0 }, File.ReadAllBytes(Path));
        Assert.Empty(serializer.Deserialize(_center.CreatePlatform())!);
    }

    [Fact]
    public void ALongTitleHasATwoByteLengthAndAVersionZeroFileHasNoData()
    {
        var platform = _center.CreatePlatform();
        var notification = platform.CreateNotification();
        notification.Title = new string('a', 200);
        notification.DeliveryTime = new DateTime(2025, 1, 1);
        var bytes = DefaultSerializer.Encode([notification]);
        // The title's length starts at byte 6, after the version, the count and one byte saying
        // there is no id. Lengths are stored seven bits at a time, low bits first: 200 = 1 * 128 +
        // 72, so 72 with the top bit set is 0xC8, followed by 0x01.
        Assert.Equal(new byte[] { 0xC8, 0x01 }, bytes[6..8]);

        // Version 0: the same record without its data string.
        byte[] old = [0x00, 0x01, 0, 0, 0, 0x00, 0x01, 0x61, 0x00, 0x00, 0x00, 0x00, .. BitConverter.GetBytes(new DateTime(2025, 1, 1).Ticks)];
        var read = Assert.Single(DefaultSerializer.Decode(old, platform));
        // The missing data string reads as null, unlike the empty string that a version 1 record
        // can hold.
        Assert.Equal(("a", null), (read.Title, read.Data));
    }

    [Theory]
    [InlineData("cut in the middle of a record", 20)]
    [InlineData("a negative count", -1)]
    public void ADamagedFileIsSetAsideWithOneErrorLineAndNothingRestored(string damage, int cutOrCount)
    {
        // A non-negative number cuts the 35-byte fixture: 20 bytes end inside the channel, whose
        // length says 2 with one letter left. A negative one picks a header whose count reads as
        // -1.
        var bytes = cutOrCount >= 0 ? OneNotification[..cutOrCount] : [0x01, 0xFF, 0xFF, 0xFF, 0xFF];
        File.WriteAllBytes(Path, bytes);
        var log = new CaptureLogSink();
        using (EngineLog.Redirect(log))
        {
            Assert.Null(new DefaultSerializer(Path).Deserialize(_center.CreatePlatform()));
        }

        Assert.False(File.Exists(Path), damage);
        // The damaged file is moved, not deleted, and keeps its exact bytes.
        Assert.Equal(bytes, File.ReadAllBytes(Path + ".damaged"));
        Assert.Single(log.Entries, e => e.Line.Contains(Path, StringComparison.Ordinal));
        Assert.Single(log.Lines(LogLevel.Error));
    }

    [Fact]
    public void NoFileIsNoErrorAndExtraBytesAreIgnored()
    {
        Assert.Null(new DefaultSerializer(Path).Deserialize(_center.CreatePlatform()));
        File.WriteAllBytes(Path, [.. OneNotification, 0xAA, 0xBB]);
        // The count decides how many records are read, so the two bytes after the only record are
        // never reached.
        Assert.Single(new DefaultSerializer(Path).Deserialize(_center.CreatePlatform())!);
    }

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
    }

    private sealed class NoFront : IGameWindowFront
    {
        public void BringToFront()
        {
        }
    }
}

/*
 * Runs the file sink against a real temporary folder and checks file names, the clean-up of old
 * runs and the written text. Start times are passed in, so the names are predictable.
 */
using Lumeno.Platform.Logging;

namespace Lumeno.Platform.Tests.Logging;

public sealed class RollingFileLogSinkTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("peekwood-logs-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void EachRunGetsItsOwnFileAndOnlyTheLastRunsAreKept()
    {
        // A file that isn't a log must survive the clean-up and not count towards the three runs.
        File.WriteAllText(Path.Combine(_folder, "other.txt"), "not a log");
        for (var run = 0; run < 6; run++)
        {
            using var sink = new RollingFileLogSink(_folder, keepRuns: 3, startedUtc: Start.AddMinutes(run));
            sink.Write(LogLevel.Info, $"run {run}");
        }

        // Starts at the same moment as run 5, whose file exists, so this one gets the "-2" suffix.
        using (new RollingFileLogSink(_folder, keepRuns: 3, startedUtc: Start.AddMinutes(5)))
        {
        }

        // In ordinal order '-' comes before '.', which puts the "-2" file ahead of the plain one.
        var kept = Directory.GetFiles(_folder).Select(f => Path.GetFileName(f)!).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(
            ["other.txt", "peekwood-20260101-120400.log", "peekwood-20260101-120500-2.log", "peekwood-20260101-120500.log"],
            kept);
    }

    [Fact]
    public void LinesCarryTheirLevelAndAreReadableWhileTheRunGoesOn()
    {
        using var sink = new RollingFileLogSink(_folder, startedUtc: Start);
        sink.Write(LogLevel.Info, "12:00:00 [Application] OnApplicationPause, isPaused:True");
        sink.Write(LogLevel.Warning, "careful");
        sink.Write(LogLevel.Error, "two\nlines");

        // The sink is still open for writing, so the reader has to share write access; the lines
        // must be readable before the sink is disposed.
        using var reader = new StreamReader(new FileStream(sink.Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        Assert.Equal(
            "INFO 12:00:00 [Application] OnApplicationPause, isPaused:True\nWARN careful\nERROR two\nlines\n",
            reader.ReadToEnd().ReplaceLineEndings("\n"));
    }
}

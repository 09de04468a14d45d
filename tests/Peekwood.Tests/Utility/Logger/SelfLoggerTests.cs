/*
 * Checks the text and level of log lines, and that the static logger forwards to an instance that
 * can be replaced. A line is the time in the current culture, the category in brackets and the
 * message; in the editor the time is left out. Tests capture lines through a redirected sink, and
 * put back the culture, editor flag or logger instance they change in a finally block.
 */
using System.Globalization;
using Lumeno.Platform.Logging;
using Lumeno.Utility;

namespace Peekwood.Tests.Utility.Logger;

[Collection(EngineStatics.Name)]
public sealed class SelfLoggerTests
{
    private readonly CaptureLogSink _log = new();

    [Theory]
    [InlineData("", "Save", "LocalPrefsStorage, Save", " [Save] LocalPrefsStorage, Save")]
    [InlineData("en-US", "Core", "started", " [Core] started")]
    [InlineData("de-DE", "", "no category", " [] no category")]
    [InlineData("", null, null, " [] ")]
    public void ALineIsTheLongTimeOfTheCurrentCultureThenTheBracketedCategoryAndTheMessage(
        string culture, string? category, string? message, string expectedTail)
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            using var redirect = EngineLog.Redirect(_log);
            // The written time has whole seconds, so it can lie up to a second before the real
            // start. The one-second margins on both sides absorb that.
            var before = DateTime.Now.AddSeconds(-1);
            new DummySelfLogger().Log(category, message);

            var line = Assert.Single(_log.Entries).Line;
            Assert.EndsWith(expectedTail, line, StringComparison.Ordinal);
            // What remains after removing the known tail must be the time alone. The exact parse
            // with "T" then fails on any extra character.
            var timeText = line[..^expectedTail.Length];
            var time = DateTime.ParseExact(timeText, "T", CultureInfo.CurrentCulture);
            Assert.InRange(time.TimeOfDay, before.TimeOfDay, DateTime.Now.AddSeconds(1).TimeOfDay);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void TheInvariantCultureWritesTwentyFourHourTime()
    {
        var previous = CultureInfo.CurrentCulture;
        // The long time pattern of the invariant culture is HH:mm:ss, so the hour has two digits
        // and there is no AM or PM mark.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            using var redirect = EngineLog.Redirect(_log);
            SelfLogger.Log("Application", "x");
            Assert.Matches(@"^\d\d:\d\d:\d\d \[Application\] x$", Assert.Single(_log.Entries).Line);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void InsideTheEditorTheLineStartsWithTheBracket()
    {
        EngineLog.IsEditor = true;
        try
        {
            using var redirect = EngineLog.Redirect(_log);
            SelfLogger.LogWarning("Load", "text");
            // The space that separates time and bracket stays even though there is no time.
            Assert.Equal(" [Load] text", Assert.Single(_log.Entries).Line);
        }
        finally
        {
            EngineLog.IsEditor = false;
        }
    }

    [Fact]
    public void EachOperationWritesAtItsOwnLevelThroughTheReplaceableInstance()
    {
        Assert.IsType<DummySelfLogger>(SelfLogger.Instance);
        // Two reads must give the same object, so the default logger is not created anew at each
        // read.
        Assert.Same(SelfLogger.Instance, SelfLogger.Instance);
        using (EngineLog.Redirect(_log))
        {
            SelfLogger.Log("c", "info");
            SelfLogger.LogWarning("c", "warning");
            SelfLogger.LogError("c", "error");
        }

        Assert.Equal([LogLevel.Info, LogLevel.Warning, LogLevel.Error], _log.Entries.Select(e => e.Level));

        // The instance is static, so the earlier one is kept and put back even when the call or a
        // check throws.
        var previous = SelfLogger.Instance;
        var replacement = new RecordingLogger();
        SelfLogger.Instance = replacement;
        try
        {
            SelfLogger.LogError("Purchase", "failed");
        }
        finally
        {
            SelfLogger.Instance = previous;
        }

        // The call reaches the replacement with category and message unchanged, and through the
        // error method only.
        Assert.Equal(["error Purchase failed"], replacement.Calls);
    }

    /// <summary>
    /// Tags calls with the name of the level, so a call forwarded to the wrong method shows up in
    /// the text.
    /// </summary>
    private sealed class RecordingLogger : ISelfLogger
    {
        public List<string> Calls { get; } = [];

        public void Log(string? category, string? message) => Calls.Add($"info {category} {message}");

        public void LogError(string? category, string? message) => Calls.Add($"error {category} {message}");

        public void LogWarning(string? category, string? message) => Calls.Add($"warning {category} {message}");
    }
}

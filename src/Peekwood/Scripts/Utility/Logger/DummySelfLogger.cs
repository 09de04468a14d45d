using System.Globalization;
using Lumeno.Platform.Logging;

namespace Lumeno.Utility;

/// <summary>
/// Writes each line to the engine's log at once, on the calling thread: the local time in the current culture's
/// long-time pattern (nothing inside the editor), then " [", the category, "] " and the message.
/// </summary>
public sealed class DummySelfLogger : ISelfLogger
{
    public void Log(string? category, string? message) => Write(LogLevel.Info, category, message);

    public void LogError(string? category, string? message) => Write(LogLevel.Error, category, message);

    public void LogWarning(string? category, string? message) => Write(LogLevel.Warning, category, message);

    public void LogDebug(string? category, string? message) => Write(LogLevel.Debug, category, message);

    internal static string FormatLine(string? category, string? message, string timeText) =>
        string.Concat(timeText, " [", category, "] ", message);

    private static void Write(LogLevel level, string? category, string? message)
    {
        // A line's time is the wall clock of the person reading the log, not the game's injectable clock.
        var timeText = EngineLog.IsEditor ? "" : DateTime.Now.ToString("T", CultureInfo.CurrentCulture);
        EngineLog.Write(level, FormatLine(category, message, timeText));
    }
}

using Lumeno.Platform.Logging;

namespace Peekwood.Tests;

public static class LogMessages
{
    /// <summary>The messages logged under <paramref name="category"/> at <paramref name="level"/>, in order, without time and category.</summary>
    public static string[] Messages(this CaptureLogSink log, string category, LogLevel level = LogLevel.Info)
    {
        var marker = $" [{category}] ";
        return log.Lines(level)
            .Select(line => line.IndexOf(marker, StringComparison.Ordinal) is var at and >= 0 ? line[(at + marker.Length)..] : null)
            .OfType<string>()
            .ToArray();
    }
}

/*
 * Pairs a logged line with its level, as CaptureLogSink stores it.
 */
namespace Lumeno.Platform.Logging;

public readonly record struct LogEntry(LogLevel Level, string Line);

/*
 * Writes lines to standard error, one at a time per instance; Info lines go out bare, others
 * tagged, as in "WARN disk full".
 */
namespace Lumeno.Platform.Logging;

public sealed class StandardErrorLogSink : ILogSink
{
    private readonly object _gate = new();

    public void Write(LogLevel level, string line)
    {
        lock (_gate)
        {
            Console.Error.WriteLine(level == LogLevel.Info ? line : $"{LevelTag(level)} {line}");
        }
    }

    /// <summary>
    /// RollingFileLogSink writes these tags too.
    /// </summary>
    internal static string LevelTag(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Warning => "WARN",
        LogLevel.Error => "ERROR",
        _ => "INFO",
    };
}

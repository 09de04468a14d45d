/*
 * Accepts and discards every line, where a sink is required but no output.
 */
namespace Lumeno.Platform.Logging;

public sealed class NullLogSink : ILogSink
{
    public void Write(LogLevel level, string line)
    {
    }
}

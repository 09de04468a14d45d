namespace Lumeno.Platform.Logging;

/// <summary>The engine's log: one finished line at one level, written at once on the calling thread.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string line);
}

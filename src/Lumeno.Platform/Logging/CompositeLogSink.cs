namespace Lumeno.Platform.Logging;

public sealed class CompositeLogSink : ILogSink
{
    private readonly ILogSink[] _sinks;

    public CompositeLogSink(params ILogSink[] sinks)
    {
        _sinks = sinks;
    }

    public void Write(LogLevel level, string line)
    {
        foreach (var sink in _sinks)
        {
            sink.Write(level, line);
        }
    }
}

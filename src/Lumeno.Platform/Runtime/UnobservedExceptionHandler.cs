using Lumeno.Platform.Logging;

namespace Lumeno.Platform.Runtime;

/// <summary>
/// Where exceptions of fire-and-forget steps and of failing frame systems end up. It logs them and lets the
/// loop go on; tests can add their own listener to see them.
/// </summary>
public sealed class UnobservedExceptionHandler
{
    private readonly ILogSink _log;

    public UnobservedExceptionHandler(ILogSink log)
    {
        _log = log;
    }

    public event Action<Exception>? Raised;

    public void Handle(Exception exception)
    {
        _log.Write(LogLevel.Error, $"[Unobserved] {exception}");
        Raised?.Invoke(exception);
    }
}

using Lumeno.Platform.Logging;
using Lumeno.Platform.Resources;

namespace Lumeno.Platform.Runtime;

/// <summary>
/// Where exceptions of fire-and-forget steps and of failing frame systems end up. It logs them and lets the
/// loop go on; tests can add their own listener to see them. Damaged content is the exception: nothing the
/// game does next can mend a broken file, so the first one is kept as <see cref="ContentFailure"/> and the
/// host stops the run on it.
/// </summary>
public sealed class UnobservedExceptionHandler
{
    private readonly ILogSink _log;

    public UnobservedExceptionHandler(ILogSink log)
    {
        _log = log;
    }

    public event Action<Exception>? Raised;

    /// <summary>The first damaged content file that reached the handler; the run cannot go on once it is set.</summary>
    public ContentException? ContentFailure { get; private set; }

    public void Handle(Exception exception)
    {
        if (ContentException.FindIn(exception) is { } content)
        {
            // The file and the reason are the whole story; a stack trace would only hide them.
            _log.Write(LogLevel.Error, $"[Content] {content.Message}");
            ContentFailure ??= content;
        }
        else
        {
            _log.Write(LogLevel.Error, $"[Unobserved] {exception}");
        }

        Raised?.Invoke(exception);
    }
}

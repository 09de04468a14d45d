/*
 * Fails a forgotten task one frame after it starts and watches what the headless host does with
 * the exception. Each test hands FailLater an exception inside Invoke and then steps the host,
 * because the failure surfaces during a step. The captured log and the host's ContentFailure
 * property show which way the exception was treated.
 */
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Runtime;

namespace Lumeno.Platform.Tests.Runtime;

/// <summary>A damaged file that reaches the main loop ends the run, however it was wrapped on its way there; other failures do not.</summary>
public sealed class ContentFailureTests : IDisposable
{
    private readonly CaptureLogSink _log = new();
    private readonly HeadlessHost _host;

    public ContentFailureTests()
    {
        _host = new HeadlessHost(log: _log);
    }

    public void Dispose() => _host.Dispose();

    public static TheoryData<string> Wrappings => new() { "bare", "in an installer's error", "in a task's aggregate" };

    [Theory]
    [MemberData(nameof(Wrappings))]
    public void AContentFailureFromAForgottenTaskEndsTheRunAndEveryLaterFrameSaysWhy(string wrapping)
    {
        var damaged = new ContentException("Maps/x.prefab.json", "not valid JSON");
        // In the aggregate the damaged file comes second, so a search that looked only at the
        // first inner exception would miss it.
        Exception thrown = wrapping switch
        {
            "bare" => damaged,
            "in an installer's error" => new InjectionException("installer failed", damaged),
            _ => new AggregateException(new InvalidOperationException("other"), damaged),
        };
        _host.Invoke(() => FailLater(thrown).Forget());

        // Both steps must throw the very instance created above, so the wrapper is stripped and
        // the failure is kept after the first throw.
        var first = Assert.Throws<ContentException>(() => _host.Step());
        var later = Assert.Throws<ContentException>(() => _host.Step());

        Assert.Same(damaged, first);
        Assert.Same(damaged, later);
        Assert.Same(damaged, _host.ContentFailure);
        Assert.Contains(_log.Lines(LogLevel.Error), line => line == "[Content] Maps/x.prefab.json: not valid JSON");
    }

    [Fact]
    public void AnyOtherFailureIsLoggedAndTheRunGoesOn()
    {
        _host.Invoke(() => FailLater(new InvalidOperationException("a bug, not a file")).Forget());

        _host.StepFrames(3);

        Assert.Null(_host.ContentFailure);
        Assert.Contains(_log.Lines(LogLevel.Error), line => line.Contains("[Unobserved] System.InvalidOperationException: a bug, not a file"));
    }

    private async Task FailLater(Exception error)
    {
        // Waiting a frame first moves the throw out of Invoke and into the host's next step.
        await _host.Scheduler.NextFrame();
        throw error;
    }
}

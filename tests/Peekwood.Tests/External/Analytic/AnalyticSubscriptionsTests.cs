/*
 * Fires a signal at a throwing analytic observer and at a plain listener on one bus, and checks
 * that the listener still runs and the fault is logged once.
 */
using Lumeno.External.Analytic;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Logging;

namespace Peekwood.Tests.External.Analytic;

/// <summary>An observer's fault stays with the observer: the code that fired the signal, and the other listeners, go on.</summary>
public sealed class AnalyticSubscriptionsTests
{
    private sealed record Tapped(int Count);

    [Fact]
    public void AThrowingObserverNeitherFailsTheFireNorStopsTheListenersAfterIt()
    {
        var log = new CaptureLogSink();
        using var redirect = EngineLog.Redirect(log);
        var bus = new SignalBus("test");
        bus.DeclareSignal<Tapped>();
        using var observer = new AnalyticSubscriptions("BrokenAnalytic", bus);
        observer.Signal<Tapped>(_ => throw new InvalidOperationException("no map"));
        var handled = 0;
        // Subscribed after the throwing observer, so the count reaches 2 only if the fire goes on
        // past the fault.
        bus.Subscribe<Tapped>(t => handled += t.Count);

        bus.Fire(new Tapped(2));

        Assert.Equal(2, handled);
        Assert.Single(log.Lines(LogLevel.Error), l => l.Contains("BrokenAnalytic", StringComparison.Ordinal) && l.Contains("no map", StringComparison.Ordinal));

        observer.Dispose();
        bus.Fire(new Tapped(1));
        // Still one line: after Dispose the second fire must not reach the throwing handler.
        Assert.Single(log.Lines(LogLevel.Error));
    }
}

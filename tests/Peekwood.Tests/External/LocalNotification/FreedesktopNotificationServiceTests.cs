/*
 * Checks that the desktop notification service falls back to logging when the session bus can't be
 * reached. The bus variable and the engine log are both process-wide, so the test swaps them
 * before building the service and puts them back in the finally block.
 */
using Lumeno.External.LocalNotification;
using Lumeno.Platform.Logging;

namespace Peekwood.Tests.External.LocalNotification;

/// <remarks>
/// Runs alone: it points the process's session-bus variable at nowhere, which a game composed in a parallel test
/// would read for its own notification service.
/// </remarks>
[Collection(EngineStatics.Name)]
public sealed class FreedesktopNotificationServiceTests
{
    [Fact]
    public void WithoutABusTheServiceSaysSoOnceAndOnlyLogsWhatItWouldShow()
    {
        var previousAddress = Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS");
        var log = new CaptureLogSink();
        Environment.SetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS", "unix:path=/nonexistent/peekwood-test-bus");
        var redirect = EngineLog.Redirect(log);
        try
        {
            using var service = new FreedesktopNotificationService("Peekwood");
            service.Show(1, "first", "body");
            service.Show(2, "second", "body");
            service.Close(1);
            // The calls finish in the background, so the log is complete only once the service is
            // idle.
            Assert.True(service.WhenIdle().Wait(TimeSpan.FromSeconds(30)), "The calls never ended.");

            var lines = log.Entries.Select(e => e.Line).ToList();
            Assert.Single(lines, l => l.Contains("notifications are only logged", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.Contains("did not show 'second'", StringComparison.Ordinal));
        }
        finally
        {
            redirect.Dispose();
            // A null previous value removes the variable again, as it was before.
            Environment.SetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS", previousAddress);
        }
    }
}

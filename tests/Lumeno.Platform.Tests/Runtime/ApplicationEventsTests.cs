/*
 * Drives a headless host through focus, pause and quit calls, some of them repeated, and checks
 * that each real change raises its event once and that scaled frame time is zero while paused.
 */
using Lumeno.Platform.Hosting;

namespace Lumeno.Platform.Tests.Runtime;

public sealed class ApplicationEventsTests
{
    [Fact]
    public void EachChangeIsReportedOnceAndPauseSuspendsScaledTime()
    {
        using var host = new HeadlessHost();
        var heard = new List<string>();
        host.Application.PauseChanged += p => heard.Add($"pause {p}");
        host.Application.FocusChanged += f => heard.Add($"focus {f}");
        host.Application.Quitting += () => heard.Add("quit");

        host.Focus(false);
        host.Focus(false);
        host.Pause(true);
        host.Step();
        // Read before the pause is lifted, so it belongs to the frame stepped while suspended.
        var suspendedDelta = host.Time.DeltaTime;
        host.Pause(true);
        host.Pause(false);
        host.Focus(true);
        host.Quit();
        host.Quit();

        Assert.Equal(new[] { "focus False", "pause True", "pause False", "focus True", "quit" }, heard);
        Assert.Equal(0f, suspendedDelta);
        Assert.True(host.Time.UnscaledDeltaTime > 0f);
    }
}

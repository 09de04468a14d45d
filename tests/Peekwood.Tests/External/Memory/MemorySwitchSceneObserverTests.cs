/*
 * Checks that a scene-load signal makes the memory observer read the plugin and log one report.
 * The fixture's root container declares the signal and each test adds a child container with the
 * memory installer, so a signal fired on the root must reach an observer in the child. A scripted
 * plugin gives fixed figures for the exact text, and the real one is checked by pattern only. The
 * last test runs the whole game instead of this small container.
 */
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.External.Memory;
using Lumeno.Meta.Engine;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Runtime;
using Peekwood.Tests.Core;
using Peekwood.Tests.Startup;

namespace Peekwood.Tests.External.Memory;

/// <summary>The memory report logged after each scene load: its exact text, a failed read, and its end with the container.</summary>
public sealed class MemorySwitchSceneObserverTests : IDisposable
{
    /// <summary>
    /// The managed heap and working set that the scripted plugin also carries are not part of the
    /// text.
    /// </summary>
    private const string FullReport =
        "Info result:True\nmemtotal:3800\nmemfree:300\nmemavailable:1200\nactive:1500\ninactive:900\nmemcache:700" +
        "\nswapcached:12\nswaptotal:2048\nswapfree:2000\nTotal Free::1000";

    private readonly CaptureLogSink _log = new();
    private readonly IDisposable _redirect;
    private readonly HeadlessHost _host = new(new ManualClock(new DateTime(2026, 3, 14, 9, 30, 0, DateTimeKind.Utc)));
    private readonly Container _startup;

    public MemorySwitchSceneObserverTests()
    {
        // The log is redirected before the container is built, so lines written during its
        // construction are caught too.
        _redirect = EngineLog.Redirect(_log);
        _startup = Container.CreateRoot("StartupScene", new ContainerRuntime(_host), [new TestInstaller(c => c.DeclareSignal<PostSwitchSceneSignal>())]);
    }

    public void Dispose()
    {
        // Undone in reverse order: the container runs on the host, and both may still log while
        // they close.
        _startup.Dispose();
        _host.Dispose();
        _redirect.Dispose();
    }

    [Theory]
    [InlineData(true, FullReport)]
    [InlineData(false, "Info result:False")]
    public void EachSceneLoadLogsOneReportUnderMemory(bool readSucceeds, string report)
    {
        var plugin = ScriptedMemoryInfoPlugin.WithFigures();
        plugin.Succeeds = readSucceeds;
        // Installing is enough; the observer starts listening without being resolved by the test.
        _startup.CreateSubContainer("Memory", [new MemoryInstaller(plugin)]);

        _startup.SignalBus.Fire(new PostSwitchSceneSignal(SceneName.Meta, GameMode.Classic));
        _startup.SignalBus.Fire(new PostSwitchSceneSignal(SceneName.Core, GameMode.Elite));

        var lines = MemoryLines(_log);
        Assert.Equal(2, lines.Count);
        // One report is one log entry, line breaks included, so the whole text can be matched at
        // the end of the line.
        Assert.All(lines, line => Assert.EndsWith(" [Memory] " + report, line, StringComparison.Ordinal));
        // A failed read is not tried again: two signals give two reads in both cases.
        Assert.Equal(2, plugin.Reads);
    }

    [Fact]
    public void NothingIsLoggedOnceTheObserversContainerIsDisposed()
    {
        var memory = _startup.CreateSubContainer("Memory", [new MemoryInstaller(ScriptedMemoryInfoPlugin.WithFigures())]);

        // Only the child is closed; the root's bus still works, so silence means that the observer
        // has unsubscribed.
        memory.Dispose();
        _startup.SignalBus.Fire(new PostSwitchSceneSignal(SceneName.Meta, GameMode.Classic));

        Assert.Empty(MemoryLines(_log));
    }

    [Fact]
    public void TheRealFiguresAreReadAndWrittenAsWholeNumbers()
    {
        _startup.CreateSubContainer("Memory", [new MemoryInstaller()]);

        _startup.SignalBus.Fire(new PostSwitchSceneSignal(SceneName.Meta, GameMode.Classic));

        var line = Assert.Single(MemoryLines(_log));
        // Only the total has to be above zero, since a machine may have no swap, for example.
        Assert.Matches(
            @" \[Memory\] Info result:True\nmemtotal:[1-9]\d*\nmemfree:\d+\nmemavailable:\d+\nactive:\d+\ninactive:\d+\nmemcache:\d+\nswapcached:\d+\nswaptotal:\d+\nswapfree:\d+\nTotal Free::\d+$",
            line);
    }

    [Fact]
    public void InTheRealRunLeavingALevelForTheMetaSceneLogsTheReportOnceTheMetaSceneHasLoaded()
    {
        using var game = new StartupHarness();
        game.StartToLevel();
        // Scene loads during the start may already have logged reports, so only lines after this
        // count belong to the switch.
        var before = MemoryLines(game.Log).Count;
        // Cleared so that an earlier load of the meta scene can't end the wait below at once.
        game.Switches.Clear();

        game.Host.Invoke(() => game.Core.Resolve<IExitCoreSignalSender>().SendSignal(ExitCoreNextSceneMode.ToMeta));
        game.Host.StepUntil(() => game.Switches.Contains("loaded MetaScene Classic"), timeoutSeconds: 30);

        // The run's own observer, with the machine's figures: one report for this switch.
        var line = Assert.Single(MemoryLines(game.Log).Skip(before));
        Assert.Contains(" [Memory] Info result:True\nmemtotal:", line, StringComparison.Ordinal);
        Assert.Empty(game.Unobserved);
    }

    /// <summary>
    /// Filters by level and tag, because the same log also takes lines from the rest of the engine.
    /// </summary>
    private static List<string> MemoryLines(CaptureLogSink log) => log.Lines(LogLevel.Info).Where(l => l.Contains(" [Memory] ", StringComparison.Ordinal)).ToList();
}

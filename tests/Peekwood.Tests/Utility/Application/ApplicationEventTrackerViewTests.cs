/*
 * Checks that pause, focus and quit events raised through a headless host reach a tracker
 * component, which logs a line and then fires the matching signal. The constructor wires the log
 * and the signal handlers to one shared journal list, so a test compares the exact interleaving of
 * both. The tracker joins the root scene and the host steps once before a test raises its events.
 */
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Scenes;
using Lumeno.Utility;

namespace Peekwood.Tests.Utility.Application;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters here because the
/// constructor changes static log settings.
/// </summary>
[Collection(EngineStatics.Name)]
public sealed class ApplicationEventTrackerViewTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SceneManager _scenes;
    private readonly SignalBus _signals = new("Project");
    private readonly List<string> _journal = [];
    private readonly IDisposable _redirect;

    public ApplicationEventTrackerViewTests()
    {
        // In the editor a line carries no time, so the journal can be compared as fixed text. It
        // starts with a space, hence the two spaces after "Info" in the expected lines.
        EngineLog.IsEditor = true;
        _redirect = EngineLog.Redirect(new JournalSink(_journal));
        _scenes = new SceneManager(_host.Loop, _host.Exceptions, _host.Application);
        _signals.DeclareSignal<ApplicationQuitSignal>();
        _signals.DeclareSignal<ApplicationPauseSignal>();
        _signals.DeclareSignal<ApplicationFocusSignal>();
        _signals.Subscribe<ApplicationQuitSignal>(() => _journal.Add("quit signal"));
        _signals.Subscribe<ApplicationPauseSignal>(s => _journal.Add($"pause signal {s.IsPaused}"));
        _signals.Subscribe<ApplicationFocusSignal>(s => _journal.Add($"focus signal {s.HasFocus}"));
        var tracker = new GameObject("ApplicationEventTrackerView").AddComponent<ApplicationEventTrackerView>();
        tracker.Constructor(_signals);
        _scenes.RootScene.Add(tracker.GameObject);
        _host.Step();
    }

    public void Dispose()
    {
        _redirect.Dispose();
        // Static state outlives the test instance, so it has to be put back here.
        EngineLog.IsEditor = false;
        _scenes.Dispose();
        _signals.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void GoingToTheBackgroundAndBackGivesTwoPauseSignalsEachAfterItsLogLine()
    {
        _host.Pause(true);
        _host.Pause(false);

        Assert.Equal(
            [
                "Info  [Application] OnApplicationPause, isPaused:True", "pause signal True",
                "Info  [Application] OnApplicationPause, isPaused:False", "pause signal False",
            ],
            _journal);
    }

    [Fact]
    public void FocusChangesAreLoggedThenSignalled()
    {
        _host.Focus(false);
        _host.Focus(true);

        Assert.Equal(
            [
                "Info  [Application] OnApplicationFocus, hasFocus:False", "focus signal False",
                "Info  [Application] OnApplicationFocus, hasFocus:True", "focus signal True",
            ],
            _journal);
    }

    [Fact]
    public void QuittingGivesExactlyOneLineAndOneSignal()
    {
        _host.Quit();
        // The second call must add nothing: the journal still holds one line and one signal.
        _host.Quit();

        Assert.Equal(["Info  [Application] OnApplicationQuit", "quit signal"], _journal);
    }

    private sealed class JournalSink(List<string> journal) : ILogSink
    {
        public void Write(LogLevel level, string line) => journal.Add($"{level} {line}");
    }
}

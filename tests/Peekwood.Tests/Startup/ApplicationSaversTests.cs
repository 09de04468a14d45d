/*
 * Checks what is written when the game is paused, loses focus or quits, at two levels.
 * ApplicationSaversTests plays real runs with a relaunch between them and reads back what the next
 * run finds. MetaApplicationSaverTests fires the same signals at one MetaApplicationSaver over a
 * bare bus, with recording stores that count the writes and can be told to fail. There the saver
 * must first see the progress loaded, and the scene name then decides whether the whole progress
 * is written beside the user properties.
 */
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Meta.Engine;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Peekwood.Tests.Startup;

/// <summary>What the game stores when the system sends it away: the user properties always, the whole progress on the meta scene.</summary>
public sealed class ApplicationSaversTests : IDisposable
{
    private readonly StartupHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The cast holds only while the harness runs its host on a ManualClock; the tests need it to
    /// move the time by hand.
    /// </summary>
    private ManualClock Clock => (ManualClock)_game.Host.Clock;

    /// <summary>
    /// Resolved at each read, so after a relaunch it gives the new run's record and not the one the
    /// old run held.
    /// </summary>
    private UserPropertiesData Properties => _game.Startup.Resolve<IUserPropertiesModel>().UserPropertiesData;

    [Fact]
    public void TheUserPropertiesSurviveARestartWithTheSameUserIdInstallDayAndTheTimeOfLeaving()
    {
        _game.StartToLevel();
        var (userId, installDay, number) = _game.Host.Invoke(() => (Properties.UserId.Value, Properties.InstallDaySinceEpoch.Value, Properties.RandomNumber.Value));
        Assert.NotEmpty(userId);
        Assert.Equal(default, _game.Host.Invoke(() => Properties.LastFocusTime));

        // Three days pass before the game is left, so an install day worked out again at the next
        // start would differ from the one noted above.
        Clock.Advance(TimeSpan.FromDays(3));
        var leftAt = Clock.UtcNow;
        _game.Relaunch();
        // Two more hours pass before the next start. A time stamped on arrival instead of on
        // leaving would therefore miss leftAt.
        Clock.Advance(TimeSpan.FromHours(2));
        _game.StartToLevel();

        Assert.Equal((userId, installDay, number), _game.Host.Invoke(() => (Properties.UserId.Value, Properties.InstallDaySinceEpoch.Value, Properties.RandomNumber.Value)));
        // DateTime equality compares ticks and ignores the kind, so both sides must be in UTC or
        // the local offset would make them differ.
        Assert.Equal(leftAt, _game.Host.Invoke(() => Properties.LastFocusTime.ToUniversalTime()));
        Assert.True(_game.Logged(LogLevel.Info, "[Startup] StartupSceneInitializer, start InitializeProgress"));
        Assert.DoesNotContain(_game.Log.Lines(LogLevel.Info), l => l.Contains("LoadUserPropertiesAsync: not exists", StringComparison.Ordinal));
    }

    [Fact]
    public void TheFirstArrivalInTheMetaSceneIsMarkedAndStoredSoTheNextStartLandsThere()
    {
        _game.StartToLevel();
        // On a busy machine the level's first save may still be on its way: nothing stored is not a visit either.
        Assert.False(_game.StoredProgress()?.VisitMetaScene ?? false);

        // The switch is not awaited here; the game has to be stepped for it to advance, so the
        // next line steps until the scene is reported as loaded.
        _game.Host.Invoke(() => _game.Switcher.SwitchToMetaSceneWithScreenAsync(null).Forget());
        _game.Host.StepUntil(() => _game.Switches.Contains("loaded MetaScene Classic"), timeoutSeconds: 30);

        // The save runs off the main thread and is not awaited by the switch: a busy machine's worker needs real
        // time, not a count of headless frames, which take none.
        _game.Host.StepUntil(() => _game.StoredProgress()!.VisitMetaScene, timeoutSeconds: 30);
        _game.Relaunch().Start();
        _game.Host.StepUntil(() => _game.Switches.Count > 0, timeoutSeconds: 30);
        // The first switch of the new run is what counts: a start that went through a level before
        // the menus would have that level at index 0.
        Assert.Equal("loaded MetaScene Classic", _game.Switches[0]);
    }
}

/// <summary>The application-wide saver's arming and its writes, over a bus and stores that record what they are asked.</summary>
public sealed class MetaApplicationSaverTests
{
    /// <summary>
    /// The fields are built anew for each test, so the counts begin at zero and the saver starts
    /// out not yet armed.
    /// </summary>
    private readonly SignalBus _bus = new("StartupScene");
    private readonly RecordingStorage _storage = new();
    private readonly RecordingProgressSaver _progressSaver = new();
    private readonly FixedSceneSwitcher _switcher = new();
    private readonly ManualClock _clock = new(new DateTime(2026, 5, 1, 8, 0, 0, DateTimeKind.Utc));
    private readonly UserPropertiesModel _properties = new();
    private readonly MetaApplicationSaver _saver;

    /// <summary>
    /// The four signals are declared before the saver is built on the bus, so that they are known
    /// by the time it subscribes.
    /// </summary>
    public MetaApplicationSaverTests()
    {
        _bus.DeclareSignal<PlayerProgressLoadedSignal>();
        _bus.DeclareSignal<ApplicationQuitSignal>();
        _bus.DeclareSignal<ApplicationPauseSignal>();
        _bus.DeclareSignal<ApplicationFocusSignal>();
        _saver = new MetaApplicationSaver(_properties, _progressSaver, _storage, _bus, _switcher, _clock);
    }

    [Fact]
    public void NothingIsSavedBeforeTheProgressLoadsThenAFocusLossAndAPauseSaveOnceAndAQuitAlwaysSaves()
    {
        // The saver is not armed yet, so even a quit must write nothing: there is no loaded
        // progress to store.
        _bus.Fire(new ApplicationPauseSignal(true));
        _bus.Fire(new ApplicationQuitSignal());
        Assert.Empty(_storage.Saved);

        // Loading arms the saver. The focus loss then writes once, and the two pauses belong to
        // the same departure and add nothing, which leaves one record.
        _bus.Fire(new PlayerProgressLoadedSignal(new PlayerProgressData()));
        _bus.Fire(new ApplicationFocusSignal(false));
        _bus.Fire(new ApplicationPauseSignal(true));
        _bus.Fire(new ApplicationPauseSignal(true));
        Assert.Single(_storage.Saved);

        // Coming back arms the next save. The focus loss makes the second record and the quit the
        // third, since a quit writes even when the departure has already been saved.
        _bus.Fire(new ApplicationPauseSignal(false));
        _clock.Advance(TimeSpan.FromMinutes(5));
        _bus.Fire(new ApplicationFocusSignal(false));
        _bus.Fire(new ApplicationQuitSignal());
        Assert.Equal(3, _storage.Saved.Count);
        Assert.Equal(_clock.UtcNow, _properties.UserPropertiesData.LastFocusTime);

        // The whole progress is the meta scene's to save; in a level the level's own saver stores its finds.
        Assert.Equal(0, _progressSaver.Count);
        // From here the saver sees the meta scene, so one return and one pause add a fourth
        // properties record and the first full progress.
        _switcher.CurrentSceneName = SceneName.Meta;
        _bus.Fire(new ApplicationPauseSignal(false));
        _bus.Fire(new ApplicationPauseSignal(true));
        Assert.Equal((4, 1), (_storage.Saved.Count, _progressSaver.Count));
    }

    /// <summary>
    /// One write fails in each case and the other must still happen. With the properties failing,
    /// the counts are 0 and 1 and the error names UserPropertiesData; the second case is its
    /// mirror.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ARecordThatCannotBeWrittenIsLoggedAndTheOtherIsStillWritten(bool propertiesFail, bool progressFails)
    {
        var log = new CaptureLogSink();
        using var redirect = EngineLog.Redirect(log);
        _storage.Fails = propertiesFail;
        _progressSaver.Fails = progressFails;
        // Both records are written only on the meta scene; in a level the second case would have
        // no progress write to fail.
        _switcher.CurrentSceneName = SceneName.Meta;
        _bus.Fire(new PlayerProgressLoadedSignal(new PlayerProgressData()));

        _bus.Fire(new ApplicationQuitSignal());

        Assert.Equal(propertiesFail ? 0 : 1, _storage.Saved.Count);
        Assert.Equal(progressFails ? 0 : 1, _progressSaver.Count);
        var record = propertiesFail ? nameof(UserPropertiesData) : nameof(PlayerProgressData);
        Assert.Contains(log.Lines(LogLevel.Error), l => l.Contains($"the {record} record could not be written", StringComparison.Ordinal) && l.Contains("disk is full", StringComparison.Ordinal));
    }

    [Fact]
    public void DisposedBeforeTheProgressLoadedItLeavesNothingSubscribed()
    {
        // Disposed while still waiting for the load, the saver must not be armed by the signal
        // that follows, so the quit finds nobody to write.
        _saver.Dispose();
        _bus.Fire(new PlayerProgressLoadedSignal(new PlayerProgressData()));
        _bus.Fire(new ApplicationQuitSignal());
        Assert.Empty(_storage.Saved);
    }

    private sealed class RecordingStorage : ILocalStorage
    {
        public List<object?> Saved { get; } = new();

        /// <summary>
        /// Read at every Save, so a test can set it after the saver has been built on this store.
        /// </summary>
        public bool Fails { get; set; }

        public bool Save<T>(T data)
        {
            // Thrown before the record is added, so a failed write never counts as a saved one.
            if (Fails)
            {
                throw new IOException("disk is full");
            }

            Saved.Add(data);
            return true;
        }

        /// <summary>
        /// The saver is expected to use the synchronous Save, as the system may not wait for a task
        /// on leaving. The asynchronous members throw, so a call to one is never counted as a
        /// write.
        /// </summary>
        public Task SaveAsync<T>(T data) => throw new NotSupportedException();

        public Task<T?> LoadAsync<T>() => throw new NotSupportedException();

        public Task<(T? Record, IReadOnlyList<SavedFieldProblem> Dropped)> LoadRepairedAsync<T>() => throw new NotSupportedException();

        public Task<bool> IsExistsAsync<T>() => throw new NotSupportedException();
    }

    private sealed class RecordingProgressSaver : IPlayerProgressSaver
    {
        public int Count { get; private set; }

        public bool Fails { get; set; }

        public Task SaveFullProgressAsync() => throw new NotSupportedException();

        public bool SaveFullProgress()
        {
            if (Fails)
            {
                throw new IOException("disk is full");
            }

            Count++;
            return true;
        }
    }

    private sealed class FixedSceneSwitcher : ISceneSwitcher
    {
        /// <summary>
        /// Starts in a level, where only the user properties are due; a test sets the meta scene
        /// when it wants the full progress saved too.
        /// </summary>
        public string CurrentSceneName { get; set; } = SceneName.Core;

        public bool IsSwitching => false;

        public Task SwitchToMetaSceneWithScreenAsync(Func<Task>? waitingTask) => throw new NotSupportedException();

        public Task SwitchToMetaSceneAsync() => throw new NotSupportedException();

        public Task SwitchToBonusCoreAsync(int bonusIndex, Func<Task>? waitingTask) => throw new NotSupportedException();

        public Task SwitchToPuzzleCoreAsync(int index, Func<Task>? waitingTask) => throw new NotSupportedException();

        public Task SwitchToCoreSceneWithScreenAsync(Lumeno.Config.IMapDefinition mapDefinition, GameMode gameMode, Func<Task>? waitingTask) => throw new NotSupportedException();

        public Task SwitchToDailyFindsCoreAsync(int stepIndex, int playTimeSeconds, Func<Task>? waitingTask) => throw new NotSupportedException();
    }
}

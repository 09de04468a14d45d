/*
 * Steps a started level frame by frame and compares the session's play time and seconds left with
 * the number of frames run. Play starts the level with a popup the test can open, Focus and Exit
 * send the signals that pause or end it, and Heard collects signals of one type. Progress records
 * and the map order have to be set before Play, because the starting time is worked out during the
 * start. Session values are read after it, when the container exists.
 */
using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Storage;
using Lumeno.Utility;
using static Peekwood.Tests.Core.TestItemDefinition;

namespace Peekwood.Tests.Core;

/// <summary>
/// The level's play time and countdown on the test meadow, frame by frame at the host's fixed 1/30 s. In the
/// player's unlock order used here the meadow is met second, whose Time-mode budget is 150 s.
/// </summary>
public sealed class LevelClockTests : IDisposable
{
    private const float Frame = 1f / 30f;

    private readonly InMemoryPreferencesStore _store = new();
    private readonly CoreSceneHarness _core;
    private readonly Popup _popup = new();

    public LevelClockTests()
    {
        _core = new CoreSceneHarness(_store);
        // Position decides the time budget: index 0 stands second here. The order must be filled
        // in before the level starts.
        Progress.MapLocationSequence.AddRange(new[] { 2, 0, 1 });
    }

    public void Dispose() => _core.Dispose();

    private PlayerProgressData Progress => _core.Progress.PlayerProgressData;

    /// <summary>
    /// Resolved from the running level's container, so it can be used after Play and not before.
    /// </summary>
    private SessionCoreModel Session => _core.Container!.Resolve<SessionCoreModel>();

    [Fact]
    public void PlayTimeCountsScaledFrameTimeStandsStillUnderAPopupOrOutOfFocusAndIsAddedToTheCarriedTimeWhenSaved()
    {
        _core.Enter.PlaytimeSeconds = 40;
        Play(GameMode.Classic);
        // The start itself takes a few frames that may already count, so the test measures from
        // here and not from zero.
        var atStart = Session.PlayTime;

        _core.Host.StepFrames(90);
        // 90 frames are 3 s. Float steps add up with a small error, hence the comparison to three
        // decimals.
        Assert.Equal(atStart + (90 * Frame), Session.PlayTime, 3);

        var before = Session.PlayTime;
        _popup.IsActive = true;
        _core.Host.StepFrames(30);
        _popup.IsActive = false;
        Focus(false);
        _core.Host.StepFrames(30);
        // Compared exactly, since a halted clock adds nothing and so leaves no rounding error.
        Assert.Equal(before, Session.PlayTime);

        Focus(true);
        _core.Host.StepFrames(300);
        _core.Container!.Resolve<IMapProgressSaver>().SaveMapProgress(SaveMapProgressMode.Exit);
        // 90 + 300 counted frames make 13 s, the 60 halted ones add nothing, and with the carried
        // 40 the record holds 53. The session's own play time leaves the carried part out.
        Assert.Equal(40 + (int)Session.PlayTime, Assert.Single(Progress.MapProgressDataList).CurrentPlaytimeSeconds);
        Assert.InRange(Session.PlayTimeSeconds, 13, 13);
        // A level without a countdown reports -1, which keeps it apart from a countdown that has
        // reached 0.
        Assert.Equal(-1f, Session.SecondsToFinish);
    }

    [Fact]
    public void PlayTimeEndsWithTheLevel()
    {
        Play(GameMode.Classic);
        _core.Host.StepFrames(10);

        Exit();
        // Read after the exit, so that the ten frames that follow are the only ones that could
        // change it.
        var atExit = Session.PlayTime;
        _core.Host.StepFrames(10);

        Assert.Equal(atExit, Session.PlayTime);
    }

    /// <summary>
    /// Null means no record at all. A saved 0 or -1 does not count as time left, so both fall back
    /// to the 150 s; 37.5 is taken as it is.
    /// </summary>
    [Theory]
    [InlineData(null, 150f)]
    [InlineData(0f, 150f)]
    [InlineData(37.5f, 37.5f)]
    [InlineData(-1f, 150f)]
    public void ATimeLevelResumesItsSavedSecondsLeftANewOrResetRecordStartsFromTheBaseTimeOfItsPlaceInTheOrder(float? saved, float expected)
    {
        // The pattern matches any non-null value, 0 included, so the reset cases do get a record.
        if (saved is { } seconds)
        {
            Progress.TimeMapProgressDataList.Add(new TimeMapProgressData("meadow", new List<int>(), false, seconds, new List<MiniLevelProgressData>()));
        }

        Play(GameMode.Time);

        // The countdown has run over the frames since the level's start step.
        Assert.InRange(Session.SecondsToFinish, expected - (10 * Frame), expected);
        var before = Session.SecondsToFinish;
        _core.Host.StepFrames(30);
        // 30 frames take exactly one second off, whichever value the countdown began with.
        Assert.Equal(before - (30 * Frame), Session.SecondsToFinish, 3);
    }

    [Fact]
    public void ABonusLevelCountsDownFromItsOwnTotal()
    {
        _core.Play("meadow", GameMode.Bonus);
        // Has to come between choosing the map and the start, so this test cannot use Play. The 3
        // is the number of items; the 90 s come from the level definition.
        _core.Enter.BonusLevelDefinition = new TestBonusLevel(3, new[] { 0 }, new[] { Sitting });
        _core.StartAndFinish(Install);

        Assert.InRange(Session.SecondsToFinish, 90f - (10 * Frame), 90f);
    }

    [Fact]
    public void TheCountdownStopsUnderAPopupOrOutOfFocus()
    {
        Play(GameMode.Time);
        var before = Session.SecondsToFinish;

        _popup.IsActive = true;
        _core.Host.StepFrames(30);
        _popup.IsActive = false;
        Focus(false);
        _core.Host.StepFrames(30);

        Assert.Equal(before, Session.SecondsToFinish);
    }

    [Fact]
    public void AtZeroTheTimeIsUpOnceAnHourglassThenCountsDownAgainFromTheAddedSeconds()
    {
        Play(GameMode.Time);
        var timesUp = Heard<TimesUpSignal>();
        // 0.1 s is three frames, so the ten that follow run well past the end and would show a
        // value below 0 or a second signal.
        Session.SecondsToFinish = 0.1f;

        _core.Host.StepFrames(10);
        Assert.Single(timesUp);
        Assert.Equal(0f, Session.SecondsToFinish);

        // The hourglass adds its seconds, then announces its use.
        _core.Host.Invoke(() =>
        {
            Session.SecondsToFinish += 30f;
            UseBooster(BoosterKind.Hourglass);
        });
        _core.Host.StepFrames(30);

        // One second has run off the added 30, leaving 29: the countdown resumed from 0 and not
        // from some negative rest.
        Assert.Equal(30f - (30 * Frame), Session.SecondsToFinish, 3);
        Assert.Single(timesUp);
    }

    /// <summary>
    /// The signal is sent without adding seconds, so the booster should leave the countdown
    /// untouched. If it set a second countdown going beside the first, the last five frames would
    /// count twice and 15 frames would be gone instead of 10.
    /// </summary>
    [Theory]
    [InlineData(BoosterKind.Hourglass)]
    [InlineData(BoosterKind.Compass)]
    public void ABoosterUsedWhileTheCountdownRunsNeitherLosesNorRepeatsAFrame(BoosterKind kind)
    {
        Play(GameMode.Time);
        var before = Session.SecondsToFinish;

        _core.Host.StepFrames(5);
        _core.Host.Invoke(() => UseBooster(kind));
        _core.Host.StepFrames(5);

        Assert.Equal(before - (10 * Frame), Session.SecondsToFinish, 3);
    }

    [Fact]
    public void ALevelLeftStopsTheCountdownWhereItStood()
    {
        Play(GameMode.Time);
        _core.Host.StepFrames(5);

        Exit();
        var left = Session.SecondsToFinish;
        _core.Host.StepFrames(30);

        Assert.Equal(left, Session.SecondsToFinish);
    }

    private void Play(GameMode mode) => _core.Play("meadow", mode).StartAndFinish(Install);

    /// <summary>
    /// Binds the test's own instance, so switching its IsActive is seen by the level at once.
    /// </summary>
    private void Install(IBinder binder) => binder.BindInstance<IOverHudView>(_popup);

    private void Focus(bool hasFocus) => _core.Host.Invoke(() => _core.SignalBus.Fire(new ApplicationFocusSignal(hasFocus)));

    private void Exit() => _core.Host.Invoke(() => _core.Container!.Resolve<IExitCoreSignalSender>().SendSignal(ExitCoreNextSceneMode.ToMeta));

    /// <summary>
    /// Sends the signal and nothing else: no seconds are added and no stock is reduced. Callers
    /// wrap it in the host's Invoke themselves.
    /// </summary>
    private void UseBooster(BoosterKind kind) =>
        _core.SignalBus.Fire(new BoosterActivateSignal(CoreSceneHarness.Config.BoosterConfig.GetBoosterDefinition(kind), new BoosterProgressData { Kind = kind, Amount = 1 }));

    /// <summary>
    /// Subscribe before the action under test; the returned list keeps growing as further signals
    /// arrive.
    /// </summary>
    private List<T> Heard<T>()
    {
        var heard = new List<T>();
        _core.SignalBus.Subscribe<T>(heard.Add);
        return heard;
    }

    /// <summary>A popup over the map that the test opens and closes.</summary>
    private sealed class Popup : IOverHudView
    {
        public bool IsActive { get; set; }
    }
}

/*
 * Checks the level's console variables and its win action against the player record, the session
 * and the countdown. The constructor starts a game up to its level, and Open then creates a
 * container below the level's with the console entries in it. From then on the static variables
 * show the game's values and pass edits on to it. Order matters: what a variable should show at
 * first is put in place before Open, and edits come after it.
 */
using Lumeno.Core.Engine;
using Lumeno.External.Console;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Peekwood.Tests.Core;
using Peekwood.Tests.Startup;

namespace Peekwood.Tests.External.Console;

/// <summary>
/// The level's console entries in the real run, in a container below the running level's: the reward chest, the
/// tutorial stage, the countdown and the session time, and the win button.
/// </summary>
[Collection(ConsoleVariablesCollection.Name)]
public sealed class CoreSceneConsoleTests : IDisposable
{
    /// <summary>
    /// Started without asking for the developer console. Open adds the entries later, which lets a
    /// test prepare the record first.
    /// </summary>
    private readonly StartupHarness _game = new();
    private Container? _consoleScene;

    public CoreSceneConsoleTests()
    {
        _game.StartToLevel();
    }

    public void Dispose() => _game.Dispose();

    private Lumeno.Data.PlayerProgressData Record => _game.Startup.Resolve<IPlayerProgressModel>().PlayerProgressData;

    private SessionCoreModel Session => _game.Core.Resolve<SessionCoreModel>();

    [Theory]
    [InlineData(60, 60)]
    [InlineData(-1, 0)]
    [InlineData(0, null)]
    [InlineData(-5, null)]
    public void AdditionalLockedSecondsLockTheChestFromNowMinusOneUnlocksAndOtherValuesDoNothing(int value, int? lockedSeconds)
    {
        // An existing lock, five hours past the start time, makes an ignored value visible as an
        // unchanged tick count.
        var before = Record.RewardProgressData.DateTimeTicksLockedActivation = StartupHarness.StartUtc.AddHours(5).Ticks;
        Open();

        _game.Host.Invoke(() => RewardProgressCheat.AdditionalLockedActivationSeconds.SetInt(value));

        // Taken from the host's clock, which the edit also has to use. The ticks can be compared
        // exactly because no game time is run between the edit and this read.
        var now = _game.Host.Clock.UtcNow;
        // Null means the old lock stays, 0 means unlocked, and a positive number is a lock that
        // long from now. Typing 60 therefore gives now plus 60 seconds, -1 gives 0 ticks, and 0 or
        // -5 keeps the five-hour lock.
        var expected = lockedSeconds switch
        {
            null => before,
            0 => 0,
            _ => now.AddSeconds(lockedSeconds.Value).Ticks,
        };
        Assert.Equal(expected, Record.RewardProgressData.DateTimeTicksLockedActivation);
        var timer = _game.Startup.Resolve<IRewardLockedTimer>();
        if (lockedSeconds is > 0)
        {
            Assert.Equal(TimeSpan.FromSeconds(lockedSeconds.Value), timer.RemainingTimeSpan);
        }
        else if (lockedSeconds == 0)
        {
            Assert.False(timer.IsEnabled);
        }
    }

    [Fact]
    public void TheChestAndTutorialVariablesShowTheRecordAndEditsGoThroughTheRecordsObservables()
    {
        _game.Host.Invoke(() =>
        {
            Record.RewardProgressData.RewardId = 3;
            Record.RewardProgressData.CurrentProgress = 17;
            Record.TutorialProgressData.PassedStage = 4;
        });
        Open();

        Assert.Equal((3, 17, 4), (RewardProgressCheat.RewardId.GetInt(), RewardProgressCheat.CurrentProgress.GetInt(), TutorialProgressCheat.TutorialPassedStage.GetInt()));
        var seen = new List<int>();
        // Subscribing delivers the current value at once, so 17 is heard first. The 25 arrives
        // only if the edit goes through the observable property.
        using var watch = Record.RewardProgressData.CurrentProgressReactiveProperty.Subscribe(seen.Add);

        _game.Host.Invoke(() =>
        {
            RewardProgressCheat.CurrentProgress.SetInt(25);
            RewardProgressCheat.RewardId.SetInt(2);
            TutorialProgressCheat.TutorialPassedStage.SetInt(9);
        });

        Assert.Equal(new[] { 17, 25 }, seen);
        Assert.Equal((2, 9), (Record.RewardProgressData.RewardId, Record.TutorialProgressData.PassedStage));
    }

    [Fact]
    public void SessionTimeCountsTheCarriedSecondsAndSecondsToFinishSetsTheCountdown()
    {
        // Seconds carried in from before count towards the session time, so typing 120 with 30
        // carried leaves the session's own PlayTime at 90.
        _game.Startup.Resolve<CoreEnterProgressModel>().PlaytimeSeconds = 30;
        Open();

        _game.Host.Invoke(() =>
        {
            SessionTimeProgressCheat.SessionTimeStage.SetInt(120);
            SecondsToFinishProgressCheat.SecondsToFinish.SetFloat(42.5f);
        });

        Assert.Equal(90f, Session.PlayTime);
        Assert.Equal(42.5f, Session.SecondsToFinish);
    }

    [Fact]
    public void FoundItemCounterShowsTheSavedFindsCutsThemBackAndRaisesThemToOneShortOfTheWin()
    {
        var map = _game.MapModel.MapDefinition;
        var total = map.MapDefinitionClassic.TotalFoundItemForWin;
        // Makes sure the map has a classic record, then gives it finds in mixed order. The
        // returned list is the record's own, so the checks below need the counter to edit that
        // list in place.
        var found = _game.Host.Invoke(() =>
        {
            if (!Record.GetMapProgressData(map.Id, Lumeno.Data.GameMode.Classic, out var progress))
            {
                progress = new Lumeno.Data.ClassicMapProgressData(map.Id, new List<int>(), false, new List<int>(), new List<Lumeno.Data.MiniLevelProgressData>());
                Record.MapProgressDataList.Add((Lumeno.Data.ClassicMapProgressData)progress);
            }

            progress.FoundItemIxs = new List<int> { 5, 1, 7, 0, 3, 2 };
            return progress.FoundItemIxs;
        });
        Open();
        var counter = FoundSearchItemCounterVariable.FoundSearchItemCounter;
        Assert.Equal(6, counter.GetInt());

        // Lowering the count cuts from the end and keeps the order: six finds become the first
        // four.
        _game.Host.Invoke(() => counter.SetInt(4));
        Assert.Equal(new[] { 5, 1, 7, 0 }, found);

        // A count beyond the win stops one short of it. Missing indexes are added after the kept
        // ones without duplicates: with a total of 10, the list would hold 0 to 8 and still begin
        // 5, 1, 7, 0.
        _game.Host.Invoke(() => counter.SetInt(total + 50));
        Assert.Equal(total - 1, found.Count);
        Assert.Equal(Enumerable.Range(0, total - 1), found.Order());
        Assert.Equal(new[] { 5, 1, 7, 0 }, found.Take(4));

        _game.Host.Invoke(() => counter.SetInt(0));
        Assert.Empty(found);
    }

    [Fact]
    public void CompleteLevelWinsTheLevelThroughTheExitSignalOfTheWholeRun()
    {
        var console = Open();
        var won = 0;
        _game.Host.Invoke(() => _game.Core.SignalBus.Subscribe<WinCoreSignal>(() => won++));

        Assert.True(_game.Host.Invoke(() => console.Run("Complete level")));

        Assert.Equal(1, won);
        Assert.Empty(_game.Unobserved);
    }

    [Fact]
    public void AnExitFiredInTheConsolesContainerReachesTheWholeRunsSubscribers()
    {
        Open();
        var heard = new List<ExitCoreNextSceneMode>();
        // Listens on the start-up container's bus while the signal is fired on the console's,
        // below the level's. The single expected entry also rules out a double delivery.
        _game.Host.Invoke(() => _game.Startup.SignalBus.Subscribe<ExitCoreSignal>(s => heard.Add(s.NextSceneMode)));

        // The exit signal is the whole run's: a second declaration below it would split it in two.
        _game.Host.Invoke(() => _consoleScene!.SignalBus.Fire(new ExitCoreSignal(ExitCoreNextSceneMode.None, ExitCoreReason.Common)));

        Assert.Equal(new[] { ExitCoreNextSceneMode.None }, heard);
    }

    /// <summary>The console's level entries for the running level, as the level's own installer list would add them.</summary>
    private IDeveloperConsole Open()
    {
        // The same instance is bound in the new container and returned, so callers can run the
        // actions that the installer's entries add to it.
        var console = new DeveloperConsole();
        _consoleScene = _game.Host.Invoke(() => _game.Core.CreateSubContainer("CoreConsole", [new TestInstaller(c => c.BindInstance<IDeveloperConsole>(console)), new CoreSceneConsoleInstaller()]));
        return console;
    }
}

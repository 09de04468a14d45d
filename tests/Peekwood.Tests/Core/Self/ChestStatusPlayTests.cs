/*
 * Plays the kitchen on the game's content and follows the saved reward chest as finds, popup calls
 * and clock moves change it. Play hands the chest to the installer and collects each announced
 * RewardState in _announced, with the start's own announcement recovered from the log. Popup
 * imitates the interface by first moving the data with UpdateDataByNextStatus and then announcing
 * it with SendingSignalByData. Tests then compare the order of announcements with the chest's id,
 * count and lock deadline.
 */
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Logging;
using Peekwood.Tests.Config;

namespace Peekwood.Tests.Core.Self;

/// <summary>
/// The reward chest through its states while the game's kitchen is played in the core test scene, with the
/// chest popup's calls made as the interface makes them and the day-long lock run out on the scene's manual
/// clock. The game's chests are ids 1, 2 and 3, opened by 10, 20 and 30 finds.
/// </summary>
public sealed class ChestStatusPlayTests : IDisposable
{
    /// <summary>
    /// Taken from the activator's own constant, so the expected deadline and the clock advance
    /// follow it if the length changes.
    /// </summary>
    private static readonly TimeSpan Lock = TimeSpan.FromSeconds(RewardStatusActivator.LockedTotalTimeSeconds);

    private readonly CoreSelfHarness _game = CoreSelfHarness.OnGameContent();
    private readonly List<RewardState> _announced = new();

    public void Dispose() => _game.Dispose();

    private RewardProgressData Chest => _game.Container.Resolve<IPlayerProgressModel>().PlayerProgressData.RewardProgressData;

    private IRewardStatusActivator Activator => _game.Container.Resolve<IRewardStatusActivator>();

    /// <summary>
    /// With threshold 10, a chest saved at 9 starts in Progress, opens on the first find and
    /// ignores the second, ending at 10. A chest saved at 25 of 20 keeps its 25, and id 7 matches
    /// no chest, so it is Disabled and stays at 3.
    /// </summary>
    public static TheoryData<string, int, int, RewardState[], int> Starts => new()
    {
        // The saved chest, what the start and two finds announce, and the count after them.
        { "one find short", 1, 9, new[] { RewardState.Progress, RewardState.Open }, 10 },
        { "at the threshold", 1, 10, new[] { RewardState.Open }, 10 },
        { "past the threshold", 2, 25, new[] { RewardState.Open }, 25 },
        { "an id no chest has", 7, 3, new[] { RewardState.Disabled }, 3 },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void TheStartAnnouncesTheSavedChestFindsCountOnlyUpToItsThreshold(string what, int rewardId, int progress, RewardState[] announced, int counted)
    {
        Play(new RewardProgressData { RewardId = rewardId, CurrentProgress = progress });

        // Two finds in each row: the first may reach the threshold, the second shows that nothing
        // is counted beyond it.
        Find(2);

        Assert.True(announced.SequenceEqual(_announced), $"{what}: {string.Join(", ", _announced)}");
        Assert.Equal((rewardId, counted), (Chest.RewardId, Chest.CurrentProgress));
        // The reactive property must agree with the plain count, since it is a second way to read
        // the same progress.
        Assert.Equal(counted, Chest.CurrentProgressReactiveProperty.Value);
    }

    [Fact]
    public void AnOpenedChestGivesWayToTheNextWhenItsPopupClosesWhichCountsFromNothing()
    {
        Play(new RewardProgressData { RewardId = 1, CurrentProgress = 10 });

        // The popup's update moves the chest from id 1 to 2 with count 0; the find after it brings
        // the count to 1.
        Popup(opened: true);
        Find(1);

        Assert.Equal(new[] { RewardState.Open, RewardState.Progress }, _announced);
        Assert.Equal((2, 1), (Chest.RewardId, Chest.CurrentProgress));
        // Zero ticks means that no lock was set, as there was a next chest to move to.
        Assert.Equal(0L, Chest.DateTimeTicksLockedActivation);
        Assert.Contains(_game.Log.Lines(LogLevel.Info), l => l.Contains("[Core.Reward.Signal] Send RewardChangeStatusSignal, State:Progress;\nRewardProgressData, RewardId:2, CurrentProgress:0", StringComparison.Ordinal));
    }

    [Fact]
    public void TheLastChestLocksTheChestsForADayThenTheFirstCountsAgainAlsoInALevelStartedDuringTheLock()
    {
        Play(new RewardProgressData { RewardId = 3, CurrentProgress = 30 });
        // Read before the popup is opened, because the deadline is this moment plus the lock
        // length.
        var openedAt = _game.Host.Clock.UtcNow;

        Popup(opened: true);
        Find(1);

        Assert.Equal(new[] { RewardState.Open, RewardState.Locked }, _announced);
        // After the last chest, id 3, the data is already back at id 1 with count 0. The find made
        // during the lock adds nothing.
        Assert.Equal((1, 0), (Chest.RewardId, Chest.CurrentProgress));
        Assert.Equal(openedAt + Lock, new DateTime(Chest.DateTimeTicksLockedActivation, DateTimeKind.Utc));
        // Kept as a plain value, because the level it came from is left and the next one gets a
        // new chest record holding the same deadline.
        var deadline = Chest.DateTimeTicksLockedActivation;
        _game.ExitLevel();

        // The next level starts while the lock runs: locked at once, and finds are not counted.
        _game.Relaunch();
        // Removes the first level's announcements before Play adds the new start's.
        _announced.Clear();
        Play(new RewardProgressData { RewardId = 1, CurrentProgress = 0, DateTimeTicksLockedActivation = deadline });
        Find(1);
        Assert.Equal(new[] { RewardState.Locked }, _announced);
        Assert.Equal(0, Chest.CurrentProgress);

        // A day later, the game having been in the background meanwhile.
        _game.Host.Pause(true);
        // The clock jumps while the host is paused, so the lock runs out with no frame stepped;
        // the two frames after resuming let the game notice it.
        _game.Host.ManualClock!.Advance(Lock);
        _game.Host.Pause(false);
        _game.Host.StepFrames(2);
        Find(1);

        Assert.Equal(new[] { RewardState.Locked, RewardState.Progress }, _announced);
        Assert.Equal((1, 1), (Chest.RewardId, Chest.CurrentProgress));
    }

    [Fact]
    public void WithASingleChestEveryOpeningLocksItForADay()
    {
        // One chest with id 5 and threshold 3, so the next chest after it is itself.
        var single = ConfigFixture.LoadWith("RewardConfig.json", "RewardDefinitions", """[{ "Id": 5, "AnalyticType": "only", "MainColor": "#C98B4F", "BackgroundColor": "#3A2A1F80", "Threshold": 3, "BoosterAwardDefinitions": [] }]""");
        using var game = new CoreSelfHarness(config: single);
        var announced = new List<RewardState>();
        game.Play(GameMode.Classic, "meadow", configure: installer => installer.RewardProgressData = new RewardProgressData { RewardId = 5, CurrentProgress = 3 });
        // Subscribed after Play, so the start's announcement is not in this list and only the one
        // caused by the update is expected.
        game.SignalBus.Subscribe<RewardChangeStatusSignal>(s => announced.Add(s.State));
        var activator = game.Container.Resolve<IRewardStatusActivator>();
        var chest = game.Container.Resolve<IPlayerProgressModel>().PlayerProgressData.RewardProgressData;

        game.Host.Invoke(() =>
        {
            activator.UpdateDataByNextStatus();
            activator.SendingSignalByData();
        });

        Assert.Equal(new[] { RewardState.Locked }, announced);
        // The id stays 5 while the count falls from 3 to 0, and the lock is set although the chest
        // did not change.
        Assert.Equal((5, 0), (chest.RewardId, chest.CurrentProgress));
        Assert.Equal(game.Host.Clock.UtcNow + Lock, new DateTime(chest.DateTimeTicksLockedActivation, DateTimeKind.Utc));
        Assert.True(game.Container.Resolve<IRewardLockedTimer>().IsEnabled);
    }

    [Fact]
    public void OpeningTwiceBeforeThePopupClosesMovesTheChestOnceAndClosingWithoutOpeningAnnouncesNothing()
    {
        Play(new RewardProgressData { RewardId = 1, CurrentProgress = 10 });

        _game.Host.Invoke(() =>
        {
            // Announces nothing, because no update is waiting to be announced; the list still
            // holds only the start's Open.
            Activator.SendingSignalByData();
            Activator.UpdateDataByNextStatus();
            // The second update is refused with an error in the log, so the chest stops at id 2
            // and does not run on to 3.
            Activator.UpdateDataByNextStatus();
        });

        Assert.Equal(2, Chest.RewardId);
        Assert.Single(_game.Log.Lines(LogLevel.Error), l => l.EndsWith("[Reward] Attempt more update data!", StringComparison.Ordinal));
        Assert.Equal(new[] { RewardState.Open }, _announced);

        // The first call announces the pending update and uses it up, so the second one adds
        // nothing.
        _game.Host.Invoke(Activator.SendingSignalByData);
        _game.Host.Invoke(Activator.SendingSignalByData);
        Assert.Equal(new[] { RewardState.Open, RewardState.Progress }, _announced);
    }

    [Fact]
    public void APuzzleAnnouncesNoChestUnlessTheLockRunsOutDuringItWhichStartsTheFirstChestCounting()
    {
        var kitchen = _game.Maps.GetMapDefinition("kitchen")!;
        _game.Play(GameMode.Puzzle, "kitchen", configure: installer =>
        {
            installer.SetLevel(kitchen, puzzleLevelDefinition: kitchen.MapDefinitionPuzzles.GetLevelDefinition(0));
            installer.RewardProgressData = new RewardProgressData { RewardId = 2, CurrentProgress = 5 };
            // A lock of three seconds is asked for at the start; the four seconds run below
            // outlast it.
            installer.AdditionalLockedActivationSeconds = 3;
        });
        _game.SignalBus.Subscribe<RewardChangeStatusSignal>(s => _announced.Add(s.State));
        Assert.DoesNotContain(_game.Log.Lines(LogLevel.Info), l => l.Contains("[Core.Reward.Signal]", StringComparison.Ordinal));

        _game.Host.RunFor(4f);
        // A puzzle piece is announced as found by firing the signal, not by a tap on the map.
        var piece = _game.Container.Resolve<CorePuzzlePopupModel>().PuzzleMainView!.SearchItemContainers[0].SearchItemView!;
        _game.Host.Invoke(() => _game.SignalBus.Fire(new FoundSearchItemSignal(piece, false, false, false)));

        Assert.Equal(new[] { RewardState.Progress }, _announced);
        // The saved chest was id 2 with 5 finds. The end of the lock starts id 1 from nothing, and
        // the fired find makes its count 1.
        Assert.Equal((1, 1), (Chest.RewardId, Chest.CurrentProgress));
    }

    /// <summary>Plays the kitchen in Classic with the chest in that state, noting every state announced from the level's start.</summary>
    private void Play(RewardProgressData chest)
    {
        _game.Play(GameMode.Classic, "kitchen", configure: installer => installer.RewardProgressData = chest);
        _game.SignalBus.Subscribe<RewardChangeStatusSignal>(s => _announced.Add(s.State));

        // The start's announcement went out before the test could listen; the log line of it is the record.
        var start = _game.Log.Lines(LogLevel.Info).Single(l => l.Contains("[Core.Reward.Signal] Send", StringComparison.Ordinal));
        // The semicolon in the searched text ends the state's name, so one name cannot match as
        // the beginning of another.
        _announced.Add(Enum.GetValues<RewardState>().Single(state => start.Contains($"State:{state};", StringComparison.Ordinal)));
    }

    /// <summary>The chest popup's calls: the player opened the chest (or not), then the popup closed.</summary>
    private void Popup(bool opened) => _game.Host.Invoke(() =>
    {
        // The update must come before the announcement, which reports only a change already made
        // to the data.
        if (opened)
        {
            Activator.UpdateDataByNextStatus();
        }

        Activator.SendingSignalByData();
    });

    private void Find(int count)
    {
        for (var i = 0; i < count; i++)
        {
            // Looked up again on each pass, because the previous tap marked its item as found.
            var item = _game.MapModel.SearchItemViews.First(v => !v.IsFound);
            _game.Hands.TapItem(item);
            Assert.True(item.IsFound, $"Tapping {item.SceneObject.Name} did not find it.");
        }
    }
}

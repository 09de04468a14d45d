/*
 * Checks how the core test scene turns its installer's settings into a running level and what it
 * stores when that level ends. Each test passes settings through Play's configure callback, which
 * runs after Play has set the mode and map, and then reads the result from the level's container
 * or from the preferences file. The container exists only once Play has loaded a level, so
 * anything needed earlier comes from the run's project container. Relaunch replaces both
 * containers but keeps the file.
 */
using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Core.Self;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Logging;

namespace Peekwood.Tests.Core.Self;

/// <summary>The core test scene's own bindings: the level it hands over, the fresh player record, and how a level there ends.</summary>
public sealed class CoreSelfSceneTests : IDisposable
{
    private readonly CoreSelfHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheSceneStartsFromAFreshRecordWithTheScenesStateAndTheFixedMapOrder()
    {
        var boosters = new[] { new BoosterProgressData { Kind = BoosterKind.Compass, Amount = 3 }, new BoosterProgressData { Kind = BoosterKind.Wand, Amount = 1 } };
        PlayerProgressData? announced = null;
        // Subscribed on the project bus before Play, because the record is announced while the
        // level loads.
        _game.Run.Project.SignalBus.Subscribe<PlayerProgressLoadedSignal>(s => announced = s.PlayerProgressData);

        _game.Play(GameMode.Classic, "meadow", configure: installer =>
        {
            installer.SetBoosters(boosters);
            installer.TutorialProgressData = new TutorialProgressData { PassedStage = 4 };
            installer.RewardProgressData = new RewardProgressData { RewardId = 2, CurrentProgress = 7, DateTimeTicksLockedActivation = 1234 };
        });

        var progressModel = _game.Container.Resolve<IPlayerProgressModel>();
        var record = progressModel.PlayerProgressData;
        Assert.Same(record, announced);
        Assert.True(progressModel.IsNewRecord);
        // The order is pinned exactly here, then sorted on the next line to show that it is a
        // permutation: each location from 0 to 20 once.
        Assert.Equal(new[] { 18, 3, 16, 4, 2, 15, 12, 0, 6, 13, 19, 10, 9, 20, 7, 17, 8, 14, 5, 11, 1 }, record.MapLocationSequence);
        Assert.Equal(Enumerable.Range(0, 21), record.MapLocationSequence.Order());
        Assert.Equal(4, record.TutorialProgressData.PassedStage);
        Assert.Equal((2, 7, 1234L), (record.RewardProgressData.RewardId, record.RewardProgressData.CurrentProgress, record.RewardProgressData.DateTimeTicksLockedActivation));
        Assert.Equal(3, _game.Container.Resolve<IBoosterModel>().GetBoosterProgressData(BoosterKind.Compass).Amount);
        // The amounts come over but the installer's own objects do not, so progress made in the
        // level is not written into the array passed in.
        Assert.DoesNotContain(record.BoosterProgressDataList, b => boosters.Contains(b));
        // 60 is the built-in default and a fresh configuration record holds 0, so the defaults are
        // in place by the time the level has started.
        Assert.Equal(60, _game.Container.Resolve<IRemoteConfigModel>().RemoteConfigData!.TimeBetweenInterstitial);
        Assert.IsType<AdsServiceDummy>(_game.Container.Resolve<IAdsService>());
    }

    [Fact]
    public void TheLevelIsTheScenesMapModeAndFindsAMapCompletedBeforeCountsOnce()
    {
        // The flag carries no number of its own; the level reads it as one earlier completion,
        // hence the count of 1 below.
        _game.Play(GameMode.Elite, "meadow", new[] { 0 }, installer => installer.CompletedMapFlag = true);

        var enter = _game.Container.Resolve<ICoreEnterProgressModel>();
        Assert.Equal(("meadow", GameMode.Elite, true, 1), (enter.MapDefinition.Id, enter.GameMode, enter.Completed, enter.CompletedCount));
        Assert.Equal(new[] { 0 }, enter.FoundItemIxs);
        Assert.Equal((0, 0, CoreSelfEnterProgressModel.SelfBonusLevelTitle), (enter.PlaytimeSeconds, enter.BonusLevelIndex, enter.BonusLevelTitle));
        Assert.Equal(1, _game.MapModel.CurrentFoundItems);
    }

    [Fact]
    public void ADailyLevelIsPlayedOnItsStepsMapNotOnTheScenesMap()
    {
        var daily = _game.Run.Project.Resolve<DailyFindsLevelsConfig>().GetLevelDefinition(0);

        // This second SetLevel runs after the one in Play and adds the daily step. The scene's map
        // stays orchard while the step names meadow, so the assertions can tell which of the two
        // each binding uses.
        _game.Play(GameMode.DailyFinds, "orchard", configure: installer =>
            installer.SetLevel(_game.Maps.GetMapDefinition("orchard"), dailyFindsLevelDefinition: daily, dailyFindsStep: 0));

        var enter = _game.Container.Resolve<ICoreEnterProgressModel>();
        Assert.Equal("meadow", enter.MapDefinition.Id);
        Assert.Same(daily.DailyFindsStepDefinitions[0], enter.DailyFindsStepDefinition);
        // The container's IMapDefinition is still the scene's map, so only the enter model tells
        // which map is played.
        Assert.Equal("orchard", _game.Container.Resolve<IMapDefinition>().Id);
        Assert.StartsWith("Meadow", _game.MapModel.MapView!.Name, StringComparison.Ordinal);
    }

    /// <summary>
    /// With -1 the installer's own time, an hour after the start, is kept; with 30 it is replaced
    /// by the scene's start plus 30 seconds.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(30, true)]
    public void WithExtraLockSecondsTheChestsLockRunsOutThatLongAfterTheSceneStarts(int extraSeconds, bool expires)
    {
        var fromScene = CoreSelfHarness.StartUtc.AddHours(1).Ticks;
        _game.Play(GameMode.Classic, "meadow", configure: installer =>
        {
            installer.RewardProgressData = new RewardProgressData { DateTimeTicksLockedActivation = fromScene };
            installer.AdditionalLockedActivationSeconds = extraSeconds;
        });
        var expired = 0;
        _game.SignalBus.Subscribe<RewardLockedExpireSignal>(() => expired++);
        // Read before time is run, so this is the deadline the level started with.
        var deadline = new DateTime(_game.Container.Resolve<IPlayerProgressModel>().PlayerProgressData.RewardProgressData.DateTimeTicksLockedActivation, DateTimeKind.Utc);

        // The two runs lie either side of the 30-second deadline: nothing at 25 seconds, one
        // expiry by 35. The hour-long lock outlasts both. The one-second tolerance below leaves
        // room for the frames Play steps while starting.
        _game.Host.RunFor(25f);
        Assert.Equal(0, expired);
        _game.Host.RunFor(10f);

        Assert.Equal(expires ? 1 : 0, expired);
        Assert.Equal(expires ? CoreSelfHarness.StartUtc.AddSeconds(30) : new DateTime(fromScene, DateTimeKind.Utc), deadline, TimeSpan.FromSeconds(1));
    }

    [Fact]
    public void LeavingGoesNowhereButSavesTheLevelAWonLevelIsSavedOnceAsAWin()
    {
        _game.Play(GameMode.Classic, "orchard");
        _game.Hands.TapItem(_game.MapModel.SearchItemViews[0]);

        // Waiting for the start's save to be logged makes sure that there is a stored record to
        // read after the exit.
        _game.Host.StepUntil(() => _game.Log.Lines(LogLevel.Info).Any(l => l.Contains("LocalPrefsStorage, SaveAsync", StringComparison.Ordinal)));
        _game.Host.Invoke(() => _game.Container.Resolve<IExitCoreSignalSender>().SendSignal(ExitCoreNextSceneMode.None));
        // A first play of a map stores its fresh record at the start, for the booster pick-ups; the exit with None adds nothing to it.
        Assert.Empty(_game.StoredProgress()!.MapProgressDataList.Single().FoundItemIxs);

        _game.Relaunch();
        // The file survives the relaunch, but no returning record is passed, so the level starts
        // with no finds and the first item can be tapped again.
        _game.Play(GameMode.Classic, "orchard");
        _game.Hands.TapItem(_game.MapModel.SearchItemViews[0]);
        _game.ExitLevel();
        Assert.Equal(new[] { 0 }, _game.StoredProgress()!.MapProgressDataList.Single().FoundItemIxs);
        Assert.True(_game.Run.Scene!.IsLoaded);

        // Relaunch also clears the log, so the save lines counted at the end belong to this run
        // alone.
        _game.Relaunch();
        _game.Play(GameMode.Classic, "orchard", configure: installer => installer.CompletedMapFlag = true);
        // The next unfound item is looked up again after each tap, and the loop ends at nine finds
        // or when none is left.
        while (_game.MapModel.SearchItemViews.FirstOrDefault(i => !i.IsFound) is { } next && _game.MapModel.CurrentFoundItems < 9)
        {
            _game.Hands.TapItem(next);
        }

        // Leaving after the win must not store it a second time; the single finish line asserted
        // below checks that.
        _game.ExitLevel();
        var record = _game.StoredProgress()!.MapProgressDataList.Single();
        // The count is 1 and not 2: the installer's flag gives the level an earlier completion,
        // but that is not added to the stored entry.
        Assert.Equal((true, 1), (record.Completed, record.CompletedCount));
        Assert.Empty(record.FoundItemIxs);
        // The test scene's fresh record has no entry for the map, so the level's start stores one before the win does.
        Assert.Single(_game.Log.Lines(LogLevel.Info), l => l.Contains("[Save] MapProgressSaver, finish", StringComparison.Ordinal) && l.Contains("Completed:True", StringComparison.Ordinal));
        Assert.Empty(_game.Log.Lines(LogLevel.Error));
    }
}

/*
 * Checks what start-up does to player data saved by another version of the game: the coin reset,
 * the new-feature popup flag, the tutorial stage and the back-fill of collections. Most tests
 * write raw JSON into the preferences store through StartFromStoredTexts, which relaunches the
 * harness so that a new container reads it, and then runs the start-up steps. The assertions read
 * the live models and the migration service afterwards. Data must be in the store before StartUp,
 * since that is where it is loaded.
 */
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Logging;
using Lumeno.Utility;

namespace Peekwood.Tests.Foundation.Migration;

public sealed class MigrationServiceTests : IDisposable
{
    private readonly FoundationHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    /// <summary>
    /// Resolved on each access because Relaunch replaces the container; a kept reference would
    /// still show the ended run's data.
    /// </summary>
    private PlayerProgressData Progress => _harness.Resolve<IPlayerProgressModel>().PlayerProgressData;

    private UserPropertiesData Properties => _harness.Resolve<IUserPropertiesModel>().UserPropertiesData;

    /// <summary>
    /// The stored progress holds 5000 coins, so an expected 300 means a reset. Stage 7 drops to 6
    /// from both 3.7.2 and 3.11.0, but stage 4 moves to 5 only from 3.7.2. From 3.13.0 just the
    /// popup flag changes, and from 3.15.0 nothing does. A lower number does not mean more fix-ups:
    /// 2.20 gets none, while the unparsable x.y ends like 3.7.2 at stage 4.
    /// </summary>
    [Theory]
    [InlineData("3.7.2", 4, 300UL, true, 5)]
    [InlineData("3.7.2", 7, 300UL, true, 6)]
    [InlineData("3.11.0", 4, 5000UL, true, 4)]
    [InlineData("3.11.0", 7, 5000UL, true, 6)]
    [InlineData("3.12.9", 8, 5000UL, true, 6)]
    [InlineData("3.13.0", 8, 5000UL, true, 8)]
    [InlineData("3.15.0", 7, 5000UL, false, 7)]
    [InlineData("2.20", 7, 5000UL, false, 7)]
    [InlineData("x.y", 4, 300UL, true, 5)]
    public void DataOfAnOlderVersionGetsTheFixUpsOfThatVersion(string from, int stage, ulong coins, bool popup, int expectedStage)
    {
        StartFromStoredTexts(from, stage);

        Assert.Equal(from, _harness.Resolve<IMigrationService>().MigratedFromVersion);
        // The stored version is overwritten with the running one during start-up, so the old value
        // survives only in MigratedFromVersion.
        Assert.Equal("4.0.0", Properties.AppVersion.Value);
        Assert.Equal(coins, Progress.Coins.Value);
        Assert.Equal(popup, Progress.NewFeaturePopupData.ShouldShow);
        Assert.Equal(expectedStage, Progress.TutorialProgressData.PassedStage);
    }

    /// <summary>
    /// A stored 4.1.0 is higher than the running 4.0.0 and still ends as 4.0.0, without a warning
    /// or a fix-up.
    /// </summary>
    [Theory]
    [InlineData("4.0.0", "4.0.0")]
    [InlineData("4.1.0", "4.1.0")]
    [InlineData("", "4.0.0")]
    public void DataOfThisGamesOwnVersionsKeepsItsCoinsAndTutorial(string stored, string migratedFrom)
    {
        StartFromStoredTexts(stored, stage: 7);

        Assert.Equal(migratedFrom, _harness.Resolve<IMigrationService>().MigratedFromVersion);
        Assert.Equal("4.0.0", Properties.AppVersion.Value);
        Assert.Equal((5000UL, false, 7), (Progress.Coins.Value, Progress.NewFeaturePopupData.ShouldShow, Progress.TutorialProgressData.PassedStage));
        Assert.Empty(_harness.Messages("Migration", LogLevel.Warning));
    }

    [Fact]
    public void AVersionWithoutAMinorNumberGetsNoFixUpAndAWarning()
    {
        StartFromStoredTexts("3", stage: 7);

        Assert.Equal((5000UL, false, 7), (Progress.Coins.Value, Progress.NewFeaturePopupData.ShouldShow, Progress.TutorialProgressData.PassedStage));
        // Assert.Single both demands exactly one warning and returns its text, which must quote
        // the stored version.
        Assert.Contains("\"3\"", Assert.Single(_harness.Messages("Migration", LogLevel.Warning)));
    }

    [Fact]
    public void TheCoinResetOfAnOldVersionIsWrittenWithoutACoinsSignal()
    {
        var changes = 0;
        // The subscription sits on the current container's bus, hence relaunch: false below; after
        // a relaunch the count would stay zero whatever the migration did.
        _harness.Resolve<ISignalBus>().Subscribe<ChangeCoinsProgressAmountSignal>(() => changes++);
        StartFromStoredTexts("3.5.0", stage: 0, relaunch: false);

        Assert.Equal(300UL, Progress.Coins.Value);
        Assert.Equal(0, changes);
    }

    [Fact]
    public void APlayerUpdatingFromAnOlderVersionMeetsTheMapsInConfiguredOrder()
    {
        StartFromStoredTexts("3.9.1", stage: 0);
        var remote = new RemoteConfigData();
        remote.GetDefaultValue();
        _harness.Resolve<IRemoteConfigModel>().RemoteConfigData = remote;

        // The harness's StartUp does not include this step, so the test calls it once the remote
        // configuration model holds its defaults.
        _harness.Resolve<IPlayerProgressLoader>().SetMapLocationSequence();

        Assert.Equal([0, 1, 2], Progress.MapLocationSequence);
    }

    [Fact]
    public void CompletedMapsGrantTheirMissingCollectionItemsAndMapsWithFindsAreMarkedForTheirNextWin()
    {
        var saved = new PlayerProgressData();
        saved.MapProgressDataList.Add(new ClassicMapProgressData("meadow", [], true, [], []));
        saved.MapProgressDataList.Add(new ClassicMapProgressData("orchard", [1, 2], true, [], []));
        saved.MapProgressDataList.Add(new ClassicMapProgressData("harbor", [], false, [], []));
        saved.EliteMapProgressDataList.Add(new MapProgressData("meadow", [0], false));
        saved.CollectionsProgressData.CollectionsItems.Add("feather");
        saved.CollectionsProgressData.StartedCollections.Add("woodland");
        _harness.Host.Invoke(() => _harness.Resolve<ILocalStorage>().Save(saved));
        _harness.Relaunch();

        _harness.StartUp();

        var collections = Progress.CollectionsProgressData;
        // The saved feather is not added a second time; the missing items are appended behind it.
        Assert.Equal(["feather", "acorn", "coin"], collections.CollectionsItems);
        Assert.Equal(["woodland", "treasures"], collections.StartedCollections);
        // The mark follows the finds, not the completion: meadow is completed without finds and
        // stays false, orchard has finds 1 and 2 and turns true. The elite meadow below is not
        // completed, yet its single find is enough.
        Assert.Equal(
            [("meadow", false), ("orchard", true), ("harbor", false)],
            Progress.MapProgressDataList.Select(m => (m.Id, m.IsCompleteCollections)));
        Assert.True(Progress.EliteMapProgressDataList[0].IsCompleteCollections);

        // The back-fill runs at every start, also when the version has not changed.
        Assert.Equal("4.0.0", _harness.Resolve<IMigrationService>().MigratedFromVersion);
        // Completing harbor and calling Init again adds shell and seaside without a relaunch. The
        // local variable still points at the same collections object, so the back-fill has to edit
        // it in place.
        Progress.MapProgressDataList[2].Completed = true;
        _harness.Resolve<IMigrationService>().Init();
        Assert.Equal(["feather", "acorn", "coin", "shell"], collections.CollectionsItems);
        Assert.Equal(["woodland", "treasures", "seaside"], collections.StartedCollections);
    }

    /// <summary>The texts an older version left in the store: user properties naming that version, and its progress.</summary>
    private void StartFromStoredTexts(string appVersion, int stage, bool relaunch = true)
    {
        // With three dollar signs only triple braces interpolate, so the JSON's own braces can
        // stand unescaped.
        _harness.Store.SetString(
            LocalPrefsStorage.KeyOf<UserPropertiesData>(),
            $$$"""{"UserId":{"Value":"QwErTy638400000000000000"},"InstallDaySinceEpoch":{"Value":19700},"RandomNumber":{"Value":3},"LocationsUnlocked":{"Value":1},"AppVersion":{"Value":"{{{appVersion}}}"}}""");
        _harness.Store.SetString(
            LocalPrefsStorage.KeyOf<PlayerProgressData>(),
            $$$"""{"VisitMetaScene":true,"MapProgressDataList":[{"FoundCoinsItems":[],"MiniLevelsProgressData":[],"Id":"meadow","FoundItemIxs":[0,1],"Completed":false,"CompletedCount":0,"CurrentPlaytimeSeconds":30}],"BoosterProgressDataList":[{"Kind":1,"Amount":2}],"TutorialProgressData":{"PassedStage":{{{stage}}}},"RewardProgressData":{"RewardId":1,"CurrentProgress":4},"HasNoAds":{"Value":false},"Coins":{"Value":5000}}""");
        // Saved before the relaunch, which disposes this store and opens a new one on the same
        // file.
        _harness.Store.Save();
        if (relaunch)
        {
            _harness.Relaunch();
        }

        // True means stored progress was loaded; without this check, a text that failed to load
        // could leave a test running on fresh data.
        Assert.True(_harness.StartUp());
    }
}

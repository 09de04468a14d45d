/*
 * Drives progress, user property and remote configuration records through the real storage path of
 * SavedTextHarness and compares the texts and the loaded values. Save returns the text the store
 * holds after saving, and Load puts a text into the store and reads it back as a record.
 * FullProgress builds the record behind the full golden text, so the two must change together.
 * OlderTexts pairs shorter or differing texts with the value that loading must give, which guards
 * saves written before a member existed.
 */
using Lumeno.Data;

namespace Peekwood.Tests.Data;

/// <summary>
/// The member order and names of the records are the save format: a text saved by one build must load in the
/// next. These tests pin the text of a fresh and of a fully set progress record to checked-in files.
/// </summary>
public sealed class SavedProgressTextTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so every case gets its own temp folder and
    /// database, and Dispose removes them.
    /// </summary>
    private readonly SavedTextHarness _storage = new();

    public void Dispose() => _storage.Dispose();

    [Fact]
    public void AFreshProgressIsWrittenAsTheGoldenText()
    {
        // The comparison is by exact text, so reordering members fails here even when the values
        // are the same.
        Assert.Equal(Golden("PlayerProgressData.fresh.json"), _storage.Save(new PlayerProgressData()));
    }

    [Fact]
    public void AFullySetProgressIsWrittenAsTheGoldenText()
    {
        Assert.Equal(Golden("PlayerProgressData.full.json"), _storage.Save(FullProgress()));
    }

    [Fact]
    public void TheFullGoldenTextLoadsBackEqual()
    {
        var text = Golden("PlayerProgressData.full.json");

        var loaded = _storage.Load<PlayerProgressData>(text);

        // Saving the loaded record again must give the same text, which catches a member that is
        // written but not read back.
        Assert.Equal(text, _storage.Save(loaded));
        Assert.Equal(FullProgress().ToString(), loaded.ToString());
        // The observable twins are not covered by comparing members alone: loading has to go
        // through the same update as a normal write, or observers would see 0 here instead of 5.
        Assert.Equal(5, loaded.GetBoosterProgressData(BoosterKind.Compass)!.AmountReactiveProperty.Value);
        Assert.Equal(12, loaded.TutorialProgressData.PassedStageReactiveProperty.Value);
        Assert.Equal((3, 17), (loaded.RewardProgressData.RewardIdReactiveProperty.Value, loaded.RewardProgressData.CurrentProgressReactiveProperty.Value));
        // Equality of DateTime ignores Kind, so the kinds are checked apart from the date below; a
        // UTC date must not come back as local, nor the reverse.
        Assert.Equal(DateTimeKind.Utc, loaded.RateUsData.LastShowDateTime.Kind);
        Assert.Equal(DateTimeKind.Local, loaded.DailyRewardData.LastRewardClaimedDate.Kind);
        Assert.Equal(new DateTime(2026, 2, 27, 23, 30, 0), loaded.DailyRewardData.LastRewardClaimedDate);
    }

    [Fact]
    public void AFreshUserPropertiesRecordIsWrittenWithEmptyValuesAndAnUnzonedDate()
    {
        Assert.Equal(Golden("UserPropertiesData.fresh.json"), _storage.Save(new UserPropertiesData()));
    }

    [Fact]
    public void ASavedRemoteConfigurationLoadsBackAndKeepsItsUnlockOrderNeverNull()
    {
        var remote = new RemoteConfigData();
        // GetDefaultValue fills the unlock order directly, and the loop brings the remaining
        // members to their defaults, so the saved text holds real values throughout.
        foreach (var (key, value) in remote.GetDefaultValue())
        {
            remote.SetValue(key, value.ToString()!);
        }

        var text = _storage.Save(remote);
        Assert.Equal(text, _storage.Save(_storage.Load<RemoteConfigData>(text)));

        // Replace needs this exact order text. If the default order changes and this literal does
        // not, nothing is replaced and the check for an empty list fails.
        var withoutList = _storage.Load<RemoteConfigData>(text.Replace(
            "\"LocationSequence\":[18,16,3,4,2,15,12,0,6,13,19,10,9,20,7,17,8,14,5,11,1]",
            "\"LocationSequence\":null",
            StringComparison.Ordinal));
        Assert.NotNull(withoutList.MapLocationSequence.LocationSequence);
        Assert.Empty(withoutList.MapLocationSequence.LocationSequence);
        // A null list must not cost the rest of the record: the interval beside it still loads.
        Assert.Equal(60, withoutList.TimeBetweenInterstitial);
    }

    /// <summary>
    /// A row holds a saved text, a reader that picks the value of interest from the loaded
    /// progress, and the value expected. Readers that check two members return a tuple, which
    /// compares by its components.
    /// </summary>
    public static TheoryData<string, Func<PlayerProgressData, object>, object> OlderTexts => new()
    {
        // A Classic record saved without its count: the constructor's count from Completed stands.
        {
            """{"MapProgressDataList":[{"Id":"forest","FoundItemIxs":[1],"Completed":true}]}""",
            p => p.MapProgressDataList[0].CompletedCount,
            1
        },
        // A text from before the daily finds existed keeps their rules popup pending.
        { """{"VisitMetaScene":true}""", p => p.DailyFindsProgressData.ShouldShowRulesPopup, true },
        // A booster saved with its two members only brings its observable twin up to date.
        { """{"BoosterProgressDataList":[{"Kind":2,"Amount":-1}]}""", p => p.BoosterProgressDataList[0].AmountReactiveProperty.Value, -1 },
        // A collection ad entry without its item position reads back with 0.
        {
            """{"CollectionsProgressData":{"CollectionsProgressStructs":[{"IsAdsCollectionWatched":true}]}}""",
            p => (p.CollectionsProgressData.CollectionsProgressStructs[0].IsAdsCollectionWatched, p.CollectionsProgressData.CollectionsProgressStructs[0].CurrentAdsItem),
            (true, 0)
        },
        // A list or sub-record written as null is left as the constructor made it.
        { """{"MapLocationSequence":null,"TutorialProgressData":null}""", p => (p.MapLocationSequence.Count, p.TutorialProgressData.PassedStage), (0, 0) },
        // A list member of a map record written as null comes back empty rather than null.
        {
            """{"EliteMapProgressDataList":[{"Id":"lake","FoundItemIxs":null,"BoosterItemIndex":null}]}""",
            p => (p.EliteMapProgressDataList[0].FoundItemIxs.Count, p.EliteMapProgressDataList[0].BoosterItemIndex.Count),
            (0, 0)
        },
        // Members the record does not have are skipped; enumerations accept their names.
        { """{"RetiredFeature":{"X":1},"CollectionsProgressData":{"LastGameMode":"Pairs"}}""", p => p.CollectionsProgressData.LastGameMode, GameMode.Pairs },
        // Settings toggles pour their saved value into the existing observable cells.
        { """{"SettingPropertiesData":{"MusicToggle":{"Value":false}}}""", p => (p.SettingPropertiesData.MusicToggle.Value, p.SettingPropertiesData.SoundToggle.Value), (false, true) },
    };

    [Theory]
    [MemberData(nameof(OlderTexts))]
    public void TextsOfOlderBuildsLoad(string text, Func<PlayerProgressData, object> read, object expected)
    {
        Assert.Equal(expected, read(_storage.Load<PlayerProgressData>(text)));
    }

    private static string Golden(string name)
    {
        var path = RepositoryPaths.Combine("tests", "Peekwood.Tests", "Data", "Golden", name);
        // Drops a final line break that an editor may add to the golden file, since the saved text
        // is compared without one.
        return File.ReadAllText(path).TrimEnd('\r', '\n');
    }

    /// <summary>A progress with every member of every record away from its initial value.</summary>
    private static PlayerProgressData FullProgress()
    {
        var progress = new PlayerProgressData { VisitMetaScene = true };
        // The constructor would set CompletedCount to 1 for a completed record; the initializer
        // runs afterwards and makes it 3, so the golden text shows that the stored count wins over
        // the derived one.
        progress.MapProgressDataList.Add(new ClassicMapProgressData(
            "forest",
            [0, 4, 9],
            true,
            [2, 3],
            [new MiniLevelProgressData { FoundItemIxs = [1], Attempt = 2 }])
        {
            IsCompleteCollections = true,
            BoosterItemIndex = [5],
            ShowedBoosterItemIndex = [1, 5],
            BoosterCount = 2,
            CompletedCount = 3,
            CurrentPlaytimeSeconds = 654,
        });
        progress.EliteMapProgressDataList.Add(new MapProgressData("lake", [7], false) { CurrentPlaytimeSeconds = 31 });
        progress.TimeMapProgressDataList.Add(new TimeMapProgressData("hills", [1, 2], true, 12f, [new MiniLevelProgressData()]) { CompletedCount = 2 });
        // Reuses the id "forest" of the Classic record. Ids need not differ between lists, because
        // a lookup searches the list of its mode.
        progress.PairsMapProgressDataList.Add(new MapProgressData("forest", [3, 8], true));
        progress.BonusMapProgressDataList.Add(new BonusProgressData("forest-kitties-1", BonusMode.Kitties, true));
        // One step is found and the other is not, so the text shows both states of FoundedItem.
        progress.PuzzlePopupProgressDataList.Add(new PuzzlePopupProgressData
        {
            Id = "forest-puzzle-1",
            PuzzleProgressData = [new PuzzleProgressData { Step = 1, FoundedItem = true }, new PuzzleProgressData { Step = 2 }],
            Attempt = 4,
            Completed = true,
        });
        // An amount of -1 is the bonus state of a booster, not a count, and has to survive saving
        // as a negative number.
        progress.BoosterProgressDataList.Add(new BoosterProgressData { Kind = BoosterKind.Binoculars, Amount = -1 });
        progress.BoosterProgressDataList.Add(new BoosterProgressData { Kind = BoosterKind.Compass, Amount = 5 });
        progress.MapLocationSequence.AddRange([2, 0, 1]);

        var tutorial = progress.TutorialProgressData;
        tutorial.PassedStage = 12;
        tutorial.CompleteModesPopupShown = true;
        tutorial.UsedCoreBottomToggle = true;
        tutorial.PuzzleStage = 1;

        var chest = progress.RewardProgressData;
        chest.RewardId = 3;
        chest.CurrentProgress = 17;
        // Read as DateTime ticks of 100 nanoseconds, this is 29 November 2025, 08:00.
        chest.DateTimeTicksLockedActivation = 639_000_000_000_000_000L;

        // The toggles start as true, so false is the value that shows a change. SoundToggle is
        // left at true.
        progress.SettingPropertiesData.MusicToggle.Value = false;
        progress.SettingPropertiesData.VibrationToggle.Value = false;

        var collections = progress.CollectionsProgressData;
        collections.LastGameMode = GameMode.Time;
        collections.LastBoosterRewardIndex = 2;
        collections.CollectionsItems.AddRange(["acorn", "feather"]);
        collections.StartedCollections.Add("woodland");
        collections.CollectedCollections.Add("woodland");
        collections.CollectionsProgressStructs.Add(new CollectionsProgressStruct(true, 3));

        progress.RateUsData.ShowCount = 2;
        // The half second makes the text carry a fraction, and the UTC kind contrasts with the
        // local dates further down.
        progress.RateUsData.LastShowDateTime = new DateTime(2026, 2, 20, 8, 15, 30, 500, DateTimeKind.Utc);
        progress.RateUsData.IsRateButtonClick = true;

        progress.AbTestingData.AbTestingOne = new AbTestingStruct { Experiment = "chest_size", Group = "b" };
        progress.AbTestingData.AbTestingTwo = new AbTestingStruct { Experiment = "none", Group = "none" };

        var offers = progress.OffersData;
        offers.ShowedNoAdsOffer = true;
        offers.ShowedFacebookRewardOffer = true;
        offers.ShowedStarterOffer = true;
        // This lies 360,000,000,000 ticks after the chest's activation value, which is 36,000
        // seconds or ten hours.
        offers.OfferEndTimeTicks = 639_000_360_000_000_000L;
        offers.LastShowedLevelId = "lake";
        offers.CurrentOfferId.Value = "spring";

        progress.DailyRewardData.ShowedFirstTime = true;
        progress.DailyRewardData.CurrentDay = 6;
        // A late local time makes a zone mistake visible: shifting 23:30 forward by the harness's
        // three hours would land on the next day.
        progress.DailyRewardData.LastRewardClaimedDate = new DateTime(2026, 2, 27, 23, 30, 0, DateTimeKind.Local);

        progress.SoftUpdateData.LastCheckedAppVersion = "2.8";
        progress.SoftUpdateData.LastCheckSoftUpdate = new DateTime(2026, 2, 28, 10, 0, 0, DateTimeKind.Local);
        // This date sits in an observable cell, unlike the plain date members above, so it is set
        // through Value and the cell itself stays in place.
        progress.DailyCoinsData.LastRewardClaimedDate.Value = new DateTime(2026, 2, 28, 11, 0, 0, DateTimeKind.Local);
        progress.ReturnRewardData.ShouldBeClaimed = true;
        progress.NewFeaturePopupData.ShouldShow = true;

        var quests = progress.DailyQuestsData;
        quests.WeekStart = DayOfWeek.Wednesday;
        quests.WeekEndTicks = 639_001_000_000_000_000L;
        quests.CurrentDayQuests.Add(new DailyQuestProgressData { Kind = DailyQuestKind.UseBoosters, Progress = 2, Claimed = true, Refreshed = true });
        // Sets nothing but its kind, so the text also shows a quest with initial progress and
        // flags next to a fully set one.
        quests.CurrentDayQuests.Add(new DailyQuestProgressData { Kind = DailyQuestKind.CompleteDailyFinds });
        quests.LastClaimedProgress = 3;
        quests.LastCompletedProgress = 4;
        quests.DailyQuestsEndTimeTicks = 639_000_500_000_000_000L;

        var finds = progress.DailyFindsProgressData;
        finds.CurrentDayIndex = 9;
        finds.CurrentDayEndTicks = 639_000_600_000_000_000L;
        finds.CurrentDailyFindsIndex = 4;
        finds.LastClaimedStarsCount = 2;
        finds.ShouldShowReminderPopup = true;
        // This flag starts as true, so here false is the changed value.
        finds.ShouldShowRulesPopup = false;

        progress.HasNoAds.Value = true;
        progress.Coins.Value = 12_345UL;
        return progress;
    }
}

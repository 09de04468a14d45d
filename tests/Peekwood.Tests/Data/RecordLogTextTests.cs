/*
 * Pins the text that ToString gives for progress, booster and user property records, down to
 * member order and separators. Each test sets a few members to recognisable values and compares
 * the whole string, so adding, renaming or moving a printed member means changing the expected
 * text too.
 */
using Lumeno.Data;

namespace Peekwood.Tests.Data;

public sealed class RecordLogTextTests
{
    [Fact]
    public void ProgressPrintsItsListsSubRecordsAndObservableValues()
    {
        var progress = new PlayerProgressData { VisitMetaScene = true };
        progress.MapProgressDataList.Add(new ClassicMapProgressData("forest", [3, 5], true, [], []) { CurrentPlaytimeSeconds = 42 });
        progress.BoosterProgressDataList.Add(new BoosterProgressData { Kind = BoosterKind.Compass, Amount = 2 });
        progress.BoosterProgressDataList.Add(new BoosterProgressData { Kind = BoosterKind.Wand, Amount = -1 });
        progress.TutorialProgressData.PassedStage = 4;
        progress.RewardProgressData.RewardId = 2;
        progress.SettingPropertiesData.SoundToggle.Value = false;
        // This is the largest ulong, 2^64 - 1; it would not fit a signed 64-bit count and must
        // print with all its digits.
        progress.Coins.Value = 18446744073709551615UL;

        // List elements and members share the separator ", ", so FoundItemIxs:3, 5 is one member
        // with two elements. Observable members print their value, not their type.
        Assert.Equal(
            "PlayerProgressData, VisitMetaScene:True, "
            + "MapProgressDataList:ClassicMapProgressData, Id:forest, Completed:True, FoundItemIxs:3, 5, CompletedCount:1, CurrentPlaytimeSeconds:42, "
            + "BoosterProgressDataList:BoosterProgressData, Kind:Compass, Amount:2, BoosterProgressData, Kind:Wand, Amount:-1, "
            + "TutorialProgressData, PassedStage:4, "
            + "RewardProgressData, RewardId:2, CurrentProgress:0, DateTimeTicksLockedActivation:0, "
            + "SettingPropertiesData, MusicToggle:True, SoundToggle:False, VibrationToggle:True, "
            + "HasNoAds:False, Coins:18446744073709551615",
            progress.ToString());
    }

    [Fact]
    public void BoosterWithoutKindPrintsTheNumber()
    {
        // No BoosterKind is named for 0, the value of an unset Kind, so the enumeration prints as
        // a number.
        Assert.Equal("BoosterProgressData, Kind:0, Amount:0", new BoosterProgressData().ToString());
    }

    [Fact]
    public void UserPropertiesPrintAllFourteenMembers()
    {
        var properties = new UserPropertiesData { LastFocusTime = new DateTime(2024, 5, 1, 10, 0, 0, DateTimeKind.Utc) };
        properties.UserId.Value = "abcdef638500000000000000";
        properties.IsOrganic.Value = true;
        properties.RandomNumber.Value = 6;

        // Unset texts leave nothing after their colon, and the UTC date prints in round-trip form,
        // with seven decimals and a Z.
        Assert.Equal(
            "UserPropertiesData, UserId:abcdef638500000000000000, AppTrackingTransparencyStatus:, IDFA:, AbTesting:, "
            + "IsOrganic:True, BinocularsUsed:0, CompassUsed:0, PurchaseQuantity:0, PurchaseAmount:, InstallDaySinceEpoch:0, "
            + "RandomNumber:6, LocationsUnlocked:0, AppVersion:, LastFocusTime:2024-05-01T10:00:00.0000000Z",
            properties.ToString());
    }
}

namespace Lumeno.Foundation;

/// <summary>The placement names callers pass with each ad; analytics and the ad network see them, prefixed by the mode.</summary>
public static class AdsPlacement
{
    public const string RewardedOpenChest = "ColorChestReward";
    public const string RewardedCollectX2 = "ColorChestRewardMultiplier";
    public const string RewardedCollectLastItem = "CollectLastItem";
    public const string RewardMultiplier = "RewardMultiplier";
    public const string SecretTreasure = "SecretTreasure";
    public const string StoreFreeCoins = "StoreFreeCoins";
    public const string SecretCoinsMultiplier = "SecretCoinsMultiplier";
    public const string RewardedBoosterBinoculars = "BoosterBinoculars";
    public const string RewardedBoosterCompass = "BoosterCompass";
    public const string RewardedBoosterHourglass = "BoosterHourglass";
    public const string RewardedBoosterMagicWand = "BoosterWand";

    /// <summary>The booster popup's fallback for any other kind; reported as binoculars.</summary>
    public const string RewardedBoosterNull = "BoosterBinoculars";

    public const string CollectItemFromCollection = "CollectItemFromCollection";
    public const string MapCollectItemFromCollection = "MapCollectItemFromCollection";
    public const string DailyQuestRefresh = "DailyTaskChange";

    /// <summary>A new zone opened; the only placement the rate-us turn can skip.</summary>
    public const string InterstitialNextArea = "OpenNextAreaGameplay";

    public const string InterstitialNextWorld = "OpenNextWorldGameplay";
    public const string InterstitialReturnToApp = "ReturnToApp";
    public const string InterstitialEnterCore = "EnterCoreGameplay";
    public const string InterstitialCoreTimeUp = "CoreTimeUp";
    public const string InterstitialOpen3rdStage = "Open3rdStage";
    public const string InterstitialOpen5thStage = "Open5thStage";
}

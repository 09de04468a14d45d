/*
 * Gives ConfigAssetLoader the names it joins to the folder it is handed, one read per name. The
 * resolver and the rules put the same constants into their problems, so a renamed file must change
 * here to be found and to be reported correctly.
 */
namespace Lumeno.Config;

/// <summary>The content files of the configuration, one per asset, in the configuration folder.</summary>
public static class ConfigFiles
{
    /// <summary>The configuration folder inside the game's content folder.</summary>
    public const string FolderName = "Config";

    public const string Map = "MapConfig.json";
    /// <summary>
    /// Maps refer to these levels by id, and ConfigReferenceResolver looks the ids up.
    /// </summary>
    public const string BonusLevels = "BonusLevelDefinitions.json";
    public const string PuzzleLevels = "PuzzleLevelDefinitions.json";
    public const string SearchItemsGroups = "SearchItemsGroupConfig.json";
    public const string Booster = "BoosterConfig.json";
    public const string Coins = "CoinsConfig.json";
    public const string Collection = "CollectionConfig.json";
    public const string DailyReward = "DailyRewardConfig.json";
    public const string Offer = "OfferConfig.json";
    public const string Reward = "RewardConfig.json";
    public const string DailyQuests = "DailyQuestsConfig.json";
    public const string DailyFinds = "DailyFindsLevelsConfig.json";
    public const string Audio = "AudioConfig.json";
    public const string Purchase = "PurchaseConfig.json";
    public const string LocalStorePrices = "LocalStorePrices.json";
}

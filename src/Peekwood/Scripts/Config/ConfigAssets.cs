using Lumeno.External.Audio;
using Lumeno.External.Purchase;

namespace Lumeno.Config;

/// <summary>The configuration assets, read, resolved and checked together; what the installer binds.</summary>
public sealed class ConfigAssets
{
    internal ConfigAssets(
        MapConfig mapConfig,
        BoosterConfig boosterConfig,
        CollectionConfig collectionConfig,
        SearchItemsGroupConfig searchItemsGroupConfig,
        RewardConfig rewardConfig,
        OfferConfig offerConfig,
        DailyRewardConfig dailyRewardConfig,
        CoinsConfig coinsConfig,
        DailyQuestsConfig dailyQuestsConfig,
        DailyFindsLevelsConfig dailyFindsLevelsConfig,
        IReadOnlyList<BonusLevelDefinition> bonusLevelDefinitions,
        IReadOnlyList<PuzzleLevelDefinition> puzzleLevelDefinitions)
    {
        MapConfig = mapConfig;
        BoosterConfig = boosterConfig;
        CollectionConfig = collectionConfig;
        SearchItemsGroupConfig = searchItemsGroupConfig;
        RewardConfig = rewardConfig;
        OfferConfig = offerConfig;
        DailyRewardConfig = dailyRewardConfig;
        CoinsConfig = coinsConfig;
        DailyQuestsConfig = dailyQuestsConfig;
        DailyFindsLevelsConfig = dailyFindsLevelsConfig;
        BonusLevelDefinitions = bonusLevelDefinitions;
        PuzzleLevelDefinitions = puzzleLevelDefinitions;
    }

    public MapConfig MapConfig { get; }

    public BoosterConfig BoosterConfig { get; }

    public CollectionConfig CollectionConfig { get; }

    public SearchItemsGroupConfig SearchItemsGroupConfig { get; }

    public RewardConfig RewardConfig { get; }

    public OfferConfig OfferConfig { get; }

    public DailyRewardConfig DailyRewardConfig { get; }

    public CoinsConfig CoinsConfig { get; }

    public DailyQuestsConfig DailyQuestsConfig { get; }

    public DailyFindsLevelsConfig DailyFindsLevelsConfig { get; }

    /// <summary>Bound by the audio installer with the scene's sources, not by the configuration's installer.</summary>
    public AudioConfig AudioConfig { get; internal init; } = new();

    /// <summary>The store's catalogue; bound with the store by its installer, not by the configuration installer.</summary>
    public PurchaseConfig PurchaseConfig { get; internal init; } = new();

    /// <summary>What the desktop's local store charges for each product of the catalogue.</summary>
    public LocalStorePriceList LocalStorePrices { get; internal init; } = new();

    /// <summary>Every bonus level of the content, whether a map lists it or not.</summary>
    internal IReadOnlyList<BonusLevelDefinition> BonusLevelDefinitions { get; }

    internal IReadOnlyList<PuzzleLevelDefinition> PuzzleLevelDefinitions { get; }
}

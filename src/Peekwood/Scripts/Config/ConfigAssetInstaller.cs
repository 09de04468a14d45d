/*
 * Puts the assets of a finished load into the container. The constructor takes ten references out
 * of ConfigAssets, and InstallBindings registers those same objects, so nothing is read, resolved
 * or checked here; ConfigAssetLoader.Load does all of that before it returns the assets. The audio
 * and purchase assets and the local store prices are not bound here.
 */
using Lumeno.Platform.Injection;

namespace Lumeno.Config;

/// <summary>
/// Binds the ten configuration assets, one shared instance each: the first seven under every interface they
/// implement, the coins, daily-quests and daily-finds assets under their own classes.
/// </summary>
public sealed class ConfigAssetInstaller : IInstaller
{
    private readonly MapConfig _mapConfig;
    private readonly BoosterConfig _boosterConfig;
    private readonly CollectionConfig _collectionConfig;
    private readonly SearchItemsGroupConfig _searchItemsGroupConfig;
    private readonly RewardConfig _rewardConfig;
    private readonly OfferConfig _offerConfig;
    private readonly DailyRewardConfig _dailyRewardConfig;
    private readonly CoinsConfig _coinsConfig;
    private readonly DailyQuestsConfig _dailyQuestsConfig;
    private readonly DailyFindsLevelsConfig _dailyFindsLevelsConfig;

    public ConfigAssetInstaller(ConfigAssets assets)
    {
        _mapConfig = assets.MapConfig;
        _boosterConfig = assets.BoosterConfig;
        _collectionConfig = assets.CollectionConfig;
        _searchItemsGroupConfig = assets.SearchItemsGroupConfig;
        _rewardConfig = assets.RewardConfig;
        _offerConfig = assets.OfferConfig;
        _dailyRewardConfig = assets.DailyRewardConfig;
        _coinsConfig = assets.CoinsConfig;
        _dailyQuestsConfig = assets.DailyQuestsConfig;
        _dailyFindsLevelsConfig = assets.DailyFindsLevelsConfig;
    }

    public void InstallBindings(IBinder container)
    {
        // Binding the loaded object keeps the container from building a config of its own, which
        // would lack the content read from the file.
        container.BindInterfacesTo<MapConfig>().FromInstance(_mapConfig);
        container.BindInterfacesTo<BoosterConfig>().FromInstance(_boosterConfig);
        container.BindInterfacesTo<CollectionConfig>().FromInstance(_collectionConfig);
        container.BindInterfacesTo<SearchItemsGroupConfig>().FromInstance(_searchItemsGroupConfig);
        container.BindInterfacesTo<RewardConfig>().FromInstance(_rewardConfig);
        container.BindInterfacesTo<OfferConfig>().FromInstance(_offerConfig);
        container.BindInterfacesTo<DailyRewardConfig>().FromInstance(_dailyRewardConfig);
        container.BindInstance(_coinsConfig);
        container.BindInstance(_dailyQuestsConfig);
        // DailyFindsLevelsConfig implements no interface, so a binding by interfaces would leave
        // nothing to ask for; its users name the class.
        container.BindInstance(_dailyFindsLevelsConfig);
    }
}

using Lumeno.Platform.Injection;

namespace Lumeno.External.Analytic;

/// <summary>
/// The level's analytics observers, created in this order with the core scene's container, so observers of
/// one signal report in this order. Observers of popups this game does not have yet are not bound.
/// </summary>
public sealed class CoreSceneAnalyticInstaller : IInstaller
{
    public void InstallBindings(IBinder container)
    {
        container.BindInterfacesTo<CoreWinAnalytic>();
        container.BindInterfacesTo<CoreNewZoneAnalytic>();
        container.BindInterfacesTo<TutorialAnalytic>();
        container.Bind<BoosterPanelAnalytic>().NonLazy();
        container.BindInterfacesTo<PurchaseBoosterPopupAnalytic>();
        container.BindInterfacesTo<CoreApplicationFocusAnalytic>();
        container.BindInterfacesTo<BoosterSearchItemAnalytic>();
        container.BindInterfacesTo<RewardAnalytic>();
        container.BindInterfacesTo<AdditionalAdsAnalytic>();
        container.BindInterfacesTo<RateUsAnalytic>();
        container.BindInterfacesTo<ModeRulesPopupAnalytic>();
        container.BindInterfacesTo<CoreFoundSearchItemAnalytic>();
        container.BindInterfacesTo<TimesUpPopupAnalytic>();
        container.Bind<CoreHudAnalytic>().NonLazy();
        container.BindInterfacesTo<OfferCoreAnalytic>();
        container.BindInterfacesTo<FacebookRewardOfferAnalytic>();
        container.BindInterfacesTo<LastSearchItemBottomPanelAnalytic>();
        container.BindInterfacesTo<CompleteModesRewardClaimPopupAnalytic>();
        container.BindInterfacesTo<CoinsOnMapItemAnalytic>();
        container.BindInterfacesTo<PuzzlePopupAnalytic>();
        container.BindInterfacesTo<WinDailyFindsScreenAnalytic>();
        container.BindInterfacesTo<DailyFindsStageAnalytic>();
        container.BindInterfacesTo<MiniLevelsAnalytic>();
    }
}

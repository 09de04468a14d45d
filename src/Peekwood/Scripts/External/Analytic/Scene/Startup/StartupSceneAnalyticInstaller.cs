/*
 * Registers the start-up scene's analytics observers with the container. Those shown beside it do
 * their subscribing in their constructors, so binding the type is all the wiring they need here.
 * UserPropertiesAnalytic differs: its work begins when Initialize is called.
 */
using Lumeno.Platform.Injection;

namespace Lumeno.External.Analytic;

/// <summary>The analytics observers of the whole run, created with the start-up scene's container in this order.</summary>
public sealed class StartupSceneAnalyticInstaller : IInstaller
{
    public void InstallBindings(IBinder container)
    {
        // Bound under its own type as well, because Initialize isn't part of the one interface the
        // class declares, IDisposable.
        container.BindInterfacesAndSelfTo<UserPropertiesAnalytic>();
        container.BindInterfacesTo<SceneSwitcherAnalytic>();
        container.BindInterfacesTo<ShopScreenAnalytic>();
        container.BindInterfacesTo<NoInternetPopupAnalytic>();
        container.BindInterfacesTo<NoAdsPopupAnalytic>();
        container.BindInterfacesTo<PurchaseServiceAnalytic>();
        container.BindInterfacesTo<AppTrackingTransparencyAnalytic>();
        container.BindInterfacesTo<AbTestingAnalytic>();
        container.BindInterfacesTo<CollectionsAnalytic>();
        container.BindInterfacesTo<DailyQuestsScreensAnalytic>();
        container.BindInterfacesTo<AdsEventsAnalytic>();
        // The two notification observers are marked NonLazy. They hear nothing until their
        // constructors have subscribed, so a signal fired earlier would go unreported.
        container.BindInterfacesTo<LocalNotificationAnalytic>().NonLazy();
        container.BindInterfacesTo<PushNotificationAnalytic>().NonLazy();
        container.BindInterfacesTo<DailyRewardPopupAnalytic>();
        container.BindInterfacesTo<ReturnRewardPopupAnalytic>();
        container.BindInterfacesTo<CompleteModesRewardInfoPopupAnalytic>();
        container.BindInterfacesTo<CoinsAmountChangedAnalytic>();
        container.BindInterfacesTo<BoosterAmountChangedAnalytic>();
    }
}

using Lumeno.Platform.Injection;
using Lumeno.Utility;

namespace Lumeno.Foundation;

/// <summary>
/// Fills the project container, the one built at start that lives for the whole run and under which every
/// scene's container resolves. The outside services behind the facades and the configuration assets are bound
/// by their own installers into the same container.
/// </summary>
/// <remarks>
/// The rows are in their binding order, which is also the order of eager creation and of signal delivery.
/// Rows whose classes do not exist yet stand as commented gaps in their places, so each is filled where it
/// stands. The shared views (the loading and waiting screens, the popups, the shop and the feature screens)
/// and the shared canvas handed to six controllers come in through the constructor, from the project-wide
/// scene objects, as those views are built. Without them (a test that stands in for the views) the rows that
/// bind the views and their controllers are left out.
/// </remarks>
public sealed class FoundationInstaller : IInstaller
{
    private readonly SharedViews? _sharedViews;

    public FoundationInstaller(SharedViews? sharedViews = null)
    {
        _sharedViews = sharedViews;
    }

    public void InstallBindings(IBinder container)
    {
        // Every container carries its own signal bus from the start, so there is none to install here.
        container.BindInterfacesTo<SignalEventBus>().CopyIntoSubContainers();
        BindUtility(container);
        BindPlayer(container);
        BindView(container);
        BindPurchase(container);
        BindReward(container);
        BindOffers(container);
        BindShop(container);
        BindAds(container);
        BindCloudServices(container);
        BindDailyQuests(container);

        container.DeclareSignal<OpenAppByNotificationSignal>();
        container.DeclareSignal<PushNotificationReceivedSignal>();
    }

    private void BindUtility(IBinder container)
    {
        // The build's version facts and the keeper of unreadable saved texts serve the storage, the loaders and
        // the migration below.
        container.BindInterfacesTo<AppInfo>();
        container.BindInterfacesTo<CorruptSavedTextKeeper>();

        if (_sharedViews?.SaveFailureToast is { } toast)
        {
            container.BindInterfacesTo<SaveFailureToastView>().FromInstance(toast);
        }

        container.BindInterfacesAndSelfTo<SaveFailureNotice>();
        container.BindInterfacesTo<LocalPrefsStorage>();
        container.Bind<ApplicationEventTrackerView>()
            .FromMethod(resolver =>
            {
                var tracker = new ApplicationEventTrackerView();
                tracker.Constructor(resolver.Resolve<ISignalBus>());
                return tracker;
            })
            .OnNewGameObject()
            .NonLazy();
        container.DeclareSignal<ApplicationQuitSignal>();
        container.DeclareSignal<ApplicationPauseSignal>();
        container.DeclareSignal<ApplicationFocusSignal>();
        container.BindInterfacesTo<MigrationService>();
    }

    internal static void BindPlayer(IBinder container)
    {
        container.BindInterfacesTo<PlayerProgressPreparer>();
        container.BindInterfacesTo<PlayerProgressSaver>();
        container.BindInterfacesTo<PlayerProgressLoader>();
        container.BindInterfacesTo<PlayerProgressModel>();
        container.DeclareSignal<PlayerProgressLoadedSignal>();

        container.BindInterfacesTo<BoosterModel>();
        container.DeclareSignal<ChangeBoosterProgressAmountSignal>();
        container.BindInterfacesTo<CoinsModel>();
        container.DeclareSignal<ChangeCoinsProgressAmountSignal>();

        container.BindInterfacesTo<UserPropertiesModel>();
        container.Bind<UserPropertiesLoader>();
        container.Bind<UserPropertiesPreparer>();
    }

    private void BindView(IBinder container)
    {
        var views = _sharedViews;
        if (views is not null)
        {
            container.BindInterfacesTo<LoadingScreenView>().FromInstance(views.LoadingScreen);
            container.BindInterfacesTo<WaitingScreenView>().FromInstance(views.WaitingScreen);
            container.BindInterfacesAndSelfTo<NoInternetPopupView>().FromInstance(views.NoInternetPopup);
            container.BindInterfacesTo<NoInternetPopupController>();
            container.BindInterfacesAndSelfTo<PurchaseSuccessScreenView>().FromInstance(views.PurchaseSuccessScreen);
            container.BindInterfacesTo<PurchaseSuccessScreenController>();
            container.BindInterfacesAndSelfTo<NoAdsPopupView>().FromInstance(views.NoAdsPopup);
            container.BindInterfacesTo<NoAdsPopupController>();
            container.BindInterfacesAndSelfTo<NoAdsPurchaseOfferPopupView>().FromInstance(views.NoAdsPurchaseOfferPopup);
            container.BindInterfacesTo<NoAdsPurchaseOfferPopupController>();
            container.BindInterfacesAndSelfTo<PurchaseOfferPopupView>().FromInstance(views.PurchaseOfferPopup);
            container.BindInterfacesTo<PurchaseOfferPopupController>();
            container.BindInterfacesAndSelfTo<LastChanceOfferPopupView>().FromInstance(views.LastChanceOfferPopup);
            container.BindInterfacesTo<LastChanceOfferPopupController>();
        }

        if (views?.RewardPopups is { } collections)
        {
            container.BindInterfacesAndSelfTo<CollectionsPopupView>().FromInstance(collections.Collections);
            container.BindInterfacesTo<CollectionsPopupController>().WithArguments(views.Canvas);
        }

        container.BindInterfacesTo<OverHudViewHelper>().CopyIntoSubContainers();
        if (views?.RewardPopups is { } rewards)
        {
            container.BindInterfacesAndSelfTo<DailyRewardPopupView>().FromInstance(rewards.DailyReward);
            container.BindInterfacesTo<DailyRewardPopupController>().WithArguments(views.Canvas);
            container.BindInterfacesAndSelfTo<ReturnRewardPopupView>().FromInstance(rewards.ReturnReward);
            container.BindInterfacesTo<ReturnRewardPopupController>();
            container.BindInterfacesAndSelfTo<CompleteModesRewardInfoPopupView>().FromInstance(rewards.CompleteModesRewardInfo);
            container.BindInterfacesTo<CompleteModesRewardInfoPopupController>();
        }

        if (views is not null)
        {
            container.BindInstance(views.BannerBackground);
        }

        if (views?.AdBreakScreen is { } adBreak)
        {
            BindAdBreak(container, adBreak, views.Canvas);
        }

        container.DeclareSignal<NoInternetPopupSkippedSignal>();
        container.DeclareSignal<ShowNoAdsPurchaseOfferPopupRequest>();
        container.DeclareSignal<ShowPurchaseOfferPopupSignal>();
        container.DeclareSignal<ShowDailyRewardPopupSignal>();
        container.DeclareSignal<ShowCollectionPopupSignal>();
        container.DeclareSignal<OnCollectionButtonTapSignal>();
        container.DeclareSignal<CollectCollectionItemSignal>();
        container.DeclareSignal<CollectCollectionSignal>();
        container.DeclareSignal<OnHideDailyRewardPopupSignal>();
        container.DeclareSignal<ShowReturnRewardPopupSignal>();
        container.DeclareSignal<ShowCompleteModesRewardInfoPopupSignal>();
        container.DeclareSignal<ShowDailyQuestScreenSignal>();
        container.DeclareSignal<OnHideDailyQuestScreenSignal>();
        container.DeclareSignal<DailyQuestCompleteSignal>();
        container.DeclareSignal<DailyQuestRefreshedSignal>();
        container.DeclareSignal<DailyQuestClaimedSignal>();
        container.DeclareSignal<DailyQuestWeekRewardClaimedSignal>();
        container.DeclareSignal<ShowDailyQuestsLastWeekRewardScreenSignal>();
    }

    /// <summary>The ad-break screen's rows, for a run whose overlays are not the whole shared set.</summary>
    public static void BindAdBreak(IBinder container, AdBreakScreenView view, Lumeno.Platform.UI.Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.BindInterfacesAndSelfTo<AdBreakScreenView>().FromInstance(view);
        container.BindInterfacesTo<AdBreakScreenController>().WithArguments(canvas);
    }

    private static void BindPurchase(IBinder container)
    {
        // Wraps the store bound by the store adapter's installer (or a scene's dummy), wherever it is bound.
        container.Decorate<IPurchaseService, PurchaseServiceProxy>();
        container.BindInterfacesTo<PurchaseRewardApplier>();

        // After the applier, so a purchase's grant is in the record when it is saved.
        container.BindInterfacesTo<GrantSaver>();
        container.DeclareSignal<PurchaseSuccessSignal>();
        container.DeclareSignal<PurchaseInitializeSignal>();
        container.DeclareSignal<PurchaseRestoreSignal>();
    }

    internal static void BindReward(IBinder container)
    {
        container.BindInterfacesTo<RewardLockedTimer>();
        container.DeclareSignal<RewardLockedExpireSignal>();
    }

    private static void BindOffers(IBinder container)
    {
        container.BindInterfacesTo<OfferExpireTimer>();
        container.DeclareSignal<OfferExpireSignal>();
    }

    private void BindShop(IBinder container)
    {
        if (_sharedViews is { } views)
        {
            container.BindInterfacesAndSelfTo<ShopScreenView>().FromInstance(views.ShopScreen);
            container.BindInterfacesTo<ShopController>().WithArguments(views.Canvas);
        }

        container.DeclareSignal<ShowShopSignal>();
        container.DeclareSignal<HideShopSignal>();
    }

    private static void BindAds(IBinder container)
    {
        container.BindInterfacesTo<AdsServiceProxy>();
        container.DeclareSignal<AdsFailRetrySignal>();
        container.DeclareSignal<AdsFailSignal>();
        container.DeclareSignal<AdsRequestSignal>();
        container.DeclareSignal<AdsViewedSignal>();
        container.DeclareSignal<AdsRevenuePaidSignal>();
        container.DeclareSignal<AdsSkipSignal>();
    }

    internal static void BindCloudServices(IBinder container)
    {
        container.BindInterfacesTo<RemoteConfigModel>();
        container.DeclareSignal<AbTestingStartSignal>();
        container.DeclareSignal<RemoteConfigFetchCompleteSignal>();
    }

    private void BindDailyQuests(IBinder container)
    {
        if (_sharedViews is { DailyQuests: { } quests } views)
        {
            container.BindInterfacesAndSelfTo<DailyQuestsScreenView>().FromInstance(quests.Screen);
            container.BindInterfacesTo<DailyQuestsScreenController>().WithArguments(views.Canvas);
            container.BindInterfacesAndSelfTo<DailyQuestsLastWeekRewardScreenView>().FromInstance(quests.LastWeekReward);
            container.BindInterfacesTo<DailyQuestsLastWeekRewardScreenController>().WithArguments(views.Canvas);
        }

        BindDailyQuestsCycle(container);
    }

    /// <summary>The cycle's rows: the day countdown for the run, a mediator per scene, the reward check.</summary>
    internal static void BindDailyQuestsCycle(IBinder container)
    {
        container.BindInterfacesTo<DailyQuestsTimer>();
        container.BindInterfacesTo<DailyQuestsMediator>().MoveIntoSubContainers();
        container.Bind<DailyQuestsRewardStatusChecker>();
    }
}

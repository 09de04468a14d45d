/*
 * Registers the core scene's interface with the scene's container: view instances, controllers,
 * view pools and the signals they share. Construct must come first, because it stores the record
 * of scene objects that the private view properties read. InstallBindings then runs six private
 * groups in a fixed sequence, which gives the numbered rows their order from 1 to 87. Views and
 * templates pass through Require on their way into a row, so the first null one stops the
 * installation with an error naming the property that was empty.
 */
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// Binds the core scene's interface into the scene's container, after the engine's rows: the canvas, the views
/// as the scene instances they are, the controllers (level-lifecycle subscribers, so the order of the rows is
/// the order in which they act on each signal), the pools of repeating views and the HUD's signals. Rows whose
/// parts are not part of the interface yet keep their place as numbered gaps.
/// </summary>
public sealed class CoreUserInterfaceInstaller : Component, IInstaller
{
    /// <summary>
    /// Goes into the pool settings of row 17, together with the marker template and the pool's
    /// label.
    /// </summary>
    public const int WrongTapHintPoolSize = 3;
    /// <summary>
    /// Used by row 19. A marker is held through its pop, its two-second stay and its fade, so finds
    /// in quick succession hold several at once against this size.
    /// </summary>
    public const int SearchItemCollectedHintPoolSize = 2;
    /// <summary>
    /// Used by row 71 for the cells of the bottom panel.
    /// </summary>
    public const int SearchItemCellPoolSize = 10;
    /// <summary>
    /// Used by row 72, which sits in the bottom panel's group beside the cell pool.
    /// </summary>
    public const int CollectedSearchItemAnimatedPoolSize = 2;

    /// <summary>Where the HUD's no-ads button buys from, as the store's reports name it.</summary>
    public const string NoAdsPurchasePlacement = "CoreIcon";

    /// <summary>
    /// Null until Construct runs. The view properties below read it through Objects at every access
    /// and cache nothing, so they need no setup of their own.
    /// </summary>
    private CoreUserInterfaceSceneObjects? _objects;

    /// <summary>
    /// Turns a forgotten Construct call into a readable error. InstallBindings meets it while
    /// reading the canvas, its very first step, so no row has been registered by then.
    /// </summary>
    private CoreUserInterfaceSceneObjects Objects => _objects ?? throw new InvalidOperationException($"The core interface installer {this} was never constructed; the core scene cannot be built.");

    /// <summary>
    /// The scene record takes the canvas as a constructor parameter, yet it is typed nullable here
    /// so that it passes through the same Require check as the views that may be left out.
    /// </summary>
    private Canvas? _canvas => Objects.Canvas;

    /// <summary>
    /// Read twice during an installation: row 1 binds the view itself, and BindPurchase takes its
    /// buttons as controller arguments.
    /// </summary>
    private CoreHudView? _coreHudView => Objects.CoreHudView;

    private SearchItemScrollPanelView? _searchItemScrollPanelView => Objects.SearchItemScrollPanelView;

    /// <summary>
    /// The win views hang off one optional group, and the null-conditional access turns a missing
    /// group into a null view that Require can report. With WinPopups null and everything else set,
    /// rows 1 and 2 are registered and row 3 throws, naming _winCommonPopupView.
    /// </summary>
    private WinCommonPopupView? _winCommonPopupView => Objects.WinPopups?.WinCommonPopupView;

    private WinCompletedPopupView? _winCompletedPopupView => Objects.WinPopups?.WinCompletedPopupView;

    /// <summary>
    /// The property's name differs from the record's: an error that names
    /// _winCompletedBonusPopupView means WinCompletedWithRewardPopupView is missing from WinPopups.
    /// </summary>
    private WinCompletedWithRewardPopupView? _winCompletedBonusPopupView => Objects.WinPopups?.WinCompletedWithRewardPopupView;

    private CompleteModesRewardClaimPopupView? _completeModesRewardClaimPopupView => Objects.WinPopups?.CompleteModesRewardClaimPopupView;

    private WinDailyFindsScreenView? _winDailyFindsScreenView => Objects.WinPopups?.WinDailyFindsScreenView;

    /// <summary>
    /// A template that the pool of row 71 is given. The cell is not bound on its own, so a class
    /// that wants cells has to ask for the pool.
    /// </summary>
    private SearchItemCellView? _searchItemCellView => Objects.SearchItemCellTemplate;

    /// <summary>
    /// Row 15 binds it by its own type. SearchItemCollectedHintController uses it both as the
    /// parent of its markers and as the area their positions are measured in.
    /// </summary>
    private HintsPanelView? _hintsPanelView => Objects.HintsPanelView;

    /// <summary>
    /// A template like the cell above; row 17 hands it to a pool instead of binding it.
    /// </summary>
    private WrongTapHintView? _wrongTapHintView => Objects.WrongTapHintTemplate;

    /// <summary>
    /// Row 19 builds the pool from this template, and SearchItemCollectedHintController spawns its
    /// markers there.
    /// </summary>
    private SearchItemCollectedHintView? _searchItemCollectedHintView => Objects.SearchItemCollectedHintTemplate;

    private CollectedSearchItemAnimatedView? _collectedSearchItemAnimatedView => Objects.CollectedSearchItemAnimatedTemplate;

    private MapProgressBarView? _mapProgressBarView => Objects.MapProgressBarView;

    private BottomCorePanelView? _bottomCorePanelView => Objects.BottomCorePanelView;

    private MiniMapProgressBarView? _miniMapProgressBarView => Objects.MiniMapProgressBarView;

    private ExitConfirmPopupView? _exitConfirmPopupView => Objects.ExitConfirmPopupView;

    private CurrentZoneIndicatorView? _currentZoneIndicatorView => Objects.CurrentZoneIndicatorView;

    /// <summary>
    /// The record may leave this null, but nullable does not mean optional here: row 35 requires
    /// the popup whatever the level, so an interface built without it cannot be installed even for
    /// a level that is no puzzle.
    /// </summary>
    private PuzzlePopupView? _puzzlePopupView => Objects.PuzzlePopupView;

    private TutorialScreenView? _tutorialScreenView => Objects.TutorialScreenView;

    private BoosterPanelView? _boosterPanelView => Objects.BoosterPanelView;

    private BoosterCompassView? _boosterCompassView => Objects.BoosterCompassView;

    /// <summary>
    /// Required in each mode, as are the bonus timer and daily finds panels below, because rows 79,
    /// 81 and 84 run without looking at the game mode. Leaving out a panel that the current mode
    /// does not use still stops the installation.
    /// </summary>
    private TimeModeBottomPanelView? _timeModeBottomPanelView => Objects.TimeModeBottomPanelView;

    private BonusTimerPanelView? _bonusTimerPanelView => Objects.BonusTimerPanelView;

    private DailyFindsBottomPanelView? _dailyFindsBottomPanelView => Objects.DailyFindsBottomPanelView;

    private NewZonePopupView? _newZonePopupView => Objects.NewZonePopupView;

    private TimesUpPopupView? _timesUpPopupView => Objects.TimesUpPopupView;

    /// <summary>
    /// Bound in BindPurchase (row 61), not with the other booster popups of BindBooster.
    /// </summary>
    private PurchaseBoosterPopupView? _purchaseBoosterPopupView => Objects.PurchaseBoosterPopupView;

    /// <summary>
    /// Bound in BindMain (row 11), so its controller is registered well ahead of the booster
    /// group's.
    /// </summary>
    private BoosterSearchItemPopupView? _boosterSearchItemPopupView => Objects.BoosterSearchItemPopupView;

    private CoinsOnMapPopupView? _coinsOnMapPopupView => Objects.CoinsOnMapPopupView;

    private BonusBoosterPopupView? _bonusBoosterPopupView => Objects.BonusBoosterPopupView;

    private BoosterCoinsPopupView? _boosterCoinsPopupView => Objects.BoosterCoinsPopupView;

    private BoosterRvAndCoinsPopupView? _boosterRvAndCoinsPopupView => Objects.BoosterRvAndCoinsPopupView;

    private BoosterMagicWandView? _boosterMagicWandView => Objects.BoosterMagicWandView;

    /// <summary>
    /// The name has no leading underscore, and since Require reports names through nameof, the
    /// error for this view reads "has no rewardIconView set".
    /// </summary>
    private RewardIconView? rewardIconView => Objects.Retention?.RewardIconView;

    private RewardPopupView? _rewardPopupView => Objects.Retention?.RewardPopupView;

    /// <summary>
    /// The first of the Retention views to be required. If the whole Retention group is null and
    /// the rest is set, the error comes from row 20 and names this property, although the reward,
    /// rules and connection views are missing too.
    /// </summary>
    private AdditionalAdsPopupView? _additionalAdsPopupView => Objects.Retention?.AdditionalAdsPopupView;

    private RateUsPopupView? _rateUsPopupView => Objects.Retention?.RateUsPopupView;

    private ModeRulesPopupView? _modeRulesPopupView => Objects.Retention?.ModeRulesPopupView;

    private FacebookRewardClaimPopupView? _facebookRewardClaimPopupView => Objects.Retention?.FacebookRewardClaimPopupView;

    private FacebookRewardOfferPopupView? _facebookRewardOfferPopupView => Objects.Retention?.FacebookRewardOfferPopupView;

    private NewCollectionItemPanelView? _newCollectionItemPanelView => Objects.Retention?.NewCollectionItemPanelView;

    private MiniLevelCompletePopupView? _miniLevelCompletePopupView => Objects.Retention?.MiniLevelCompletePopupView;

    /// <summary>
    /// The one type in this list that comes from the engine's namespace. It is bound after row 39,
    /// without a number of its own.
    /// </summary>
    private Engine.CheckConnect? _checkConnect => Objects.Retention?.CheckConnect;

    /// <summary>
    /// Needs Construct to have run. A missing view throws part way through, after the rows before
    /// it have already been handed to the container, so a failed installation leaves that container
    /// half filled and not fit for building the scene.
    /// </summary>
    public void InstallBindings(IBinder container)
    {
        container.BindInstance(Require(_canvas, nameof(_canvas)));
        // The sequence of these six calls is part of the row order. Moving one shifts its whole
        // block: with BindBottomPanel first, for example, rows 68 to 87 would act on each
        // lifecycle signal before the HUD controller of row 2.
        BindMain(container);
        BindTutorial(container);
        BindBooster(container);
        BindReward(container);
        BindPurchase(container);
        BindBottomPanel(container);

        // Declared after the six groups, so a missing view throws before any of these signals
        // exists in the container.
        container.DeclareSignal<ShowMinishopSignal>();
        container.DeclareSignal<OnHidePurchasePopupSignal>();
        container.DeclareSignal<ShowBoosterPurchasePopupSignal>();
        container.DeclareSignal<FacebookRewardOfferCanceledSignal>();
        container.DeclareSignal<ToggleCoreHudSignal>();
        container.DeclareSignal<HideCoreHudSignal>();
        container.DeclareSignal<ShowCoreHudSignal>();
    }

    /// <summary>The interface the scene builder made, given once.</summary>
    public void Construct(CoreUserInterfaceSceneObjects objects) => _objects = objects ?? throw new ArgumentNullException(nameof(objects));

    /// <summary>
    /// Registers rows 1 to 39 and the connection check. A view bound with BindInstance is asked for
    /// by its own type, while the popups are also offered under their interfaces. Controllers are
    /// mostly bound by interface alone, so another class cannot ask for them by name;
    /// NewZonePopupController in row 14 is the exception here. Keep that difference when adding a
    /// row, since dropping the self binding would break a class that injects the concrete type.
    /// </summary>
    private void BindMain(IBinder container)
    {
        // 1
        container.BindInstance(Require(_coreHudView, nameof(_coreHudView)));

        // 2
        container.BindInterfacesTo<CoreHudController>();

        // 3
        container.BindInterfacesAndSelfTo<WinCommonPopupView>().FromInstance(Require(_winCommonPopupView, nameof(_winCommonPopupView)));

        // 4
        container.BindInterfacesAndSelfTo<WinCompletedPopupView>().FromInstance(Require(_winCompletedPopupView, nameof(_winCompletedPopupView)));

        // 5
        container.BindInterfacesAndSelfTo<CompleteModesRewardClaimPopupView>().FromInstance(Require(_completeModesRewardClaimPopupView, nameof(_completeModesRewardClaimPopupView)));

        // 6
        container.BindInterfacesTo<WinPopupController>();

        // 7
        container.BindInterfacesAndSelfTo<WinCompletedWithRewardPopupView>().FromInstance(Require(_winCompletedBonusPopupView, nameof(_winCompletedBonusPopupView)));

        // 8
        container.BindInterfacesTo<WinCompletedWithRewardPopupController>();

        // 9
        container.BindInterfacesAndSelfTo<WinDailyFindsScreenView>().FromInstance(Require(_winDailyFindsScreenView, nameof(_winDailyFindsScreenView)));

        // 10
        container.BindInterfacesTo<WinDailyFindsScreenController>();

        // 11
        container.BindInterfacesAndSelfTo<BoosterSearchItemPopupView>().FromInstance(Require(_boosterSearchItemPopupView, nameof(_boosterSearchItemPopupView)));

        // 12
        container.BindInterfacesTo<BoosterSearchItemPopupController>();

        // 13
        container.BindInterfacesAndSelfTo<NewZonePopupView>().FromInstance(Require(_newZonePopupView, nameof(_newZonePopupView)));

        // 14
        container.BindInterfacesAndSelfTo<NewZonePopupController>();

        // 15
        container.BindInstance(Require(_hintsPanelView, nameof(_hintsPanelView)));

        // 16
        container.BindInterfacesTo<WrongTapHintController>();

        // 17
        container.BindInterfacesAndSelfTo<WrongTapHintViewPool>()
            .WithArguments(new ViewPoolSettings<WrongTapHintView>(Require(_wrongTapHintView, nameof(_wrongTapHintView)), WrongTapHintPoolSize, "WrongTapHintView"));

        // 18
        container.BindInterfacesTo<SearchItemCollectedHintController>();

        // 19
        container.BindInterfacesAndSelfTo<SearchItemCollectedHintViewPool>()
            .WithArguments(new ViewPoolSettings<SearchItemCollectedHintView>(Require(_searchItemCollectedHintView, nameof(_searchItemCollectedHintView)), SearchItemCollectedHintPoolSize, "SearchItemCollectedHintView"));

        // 20
        container.BindInterfacesAndSelfTo<AdditionalAdsPopupView>().FromInstance(Require(_additionalAdsPopupView, nameof(_additionalAdsPopupView)));

        // 21
        container.BindInterfacesTo<AdditionalAdsPopupController>();

        // 22
        container.BindInterfacesAndSelfTo<RateUsPopupView>().FromInstance(Require(_rateUsPopupView, nameof(_rateUsPopupView)));

        // 23
        container.BindInterfacesTo<RateUsPopupController>();

        // 24
        container.BindInterfacesAndSelfTo<ModeRulesPopupView>().FromInstance(Require(_modeRulesPopupView, nameof(_modeRulesPopupView)));

        // 25
        container.BindInterfacesTo<ModeRulesPopupController>();

        // 26
        container.BindInterfacesAndSelfTo<TimesUpPopupView>().FromInstance(Require(_timesUpPopupView, nameof(_timesUpPopupView)));

        // 27
        container.BindInterfacesTo<TimesUpPopupController>();

        // 28
        container.BindInterfacesAndSelfTo<FacebookRewardClaimPopupView>().FromInstance(Require(_facebookRewardClaimPopupView, nameof(_facebookRewardClaimPopupView)));

        // 29
        container.BindInterfacesAndSelfTo<FacebookRewardOfferPopupView>().FromInstance(Require(_facebookRewardOfferPopupView, nameof(_facebookRewardOfferPopupView)));

        // 30
        container.BindInterfacesTo<FacebookRewardOfferPopupController>();

        // 31
        container.BindInstance(Require(_newCollectionItemPanelView, nameof(_newCollectionItemPanelView)));

        // 32
        container.BindInterfacesTo<NewCollectionItemPanelController>();

        // 33
        container.BindInterfacesAndSelfTo<CoinsOnMapPopupView>().FromInstance(Require(_coinsOnMapPopupView, nameof(_coinsOnMapPopupView)));

        // 34
        container.BindInterfacesTo<CoinsOnMapPopupController>();

        // 35
        container.BindInterfacesAndSelfTo<PuzzlePopupView>().FromInstance(Require(_puzzlePopupView, nameof(_puzzlePopupView)));

        // 36
        container.BindInterfacesTo<PuzzlePopupController>();

        // 37
        container.BindInterfacesAndSelfTo<ExitConfirmPopupView>().FromInstance(Require(_exitConfirmPopupView, nameof(_exitConfirmPopupView)));

        // 38
        container.BindInterfacesAndSelfTo<MiniLevelCompletePopupView>().FromInstance(Require(_miniLevelCompletePopupView, nameof(_miniLevelCompletePopupView)));

        // 39
        container.BindInterfacesTo<MiniLevelCompletePopupController>();

        // The panel that says the network is out of reach, and its probes.
        container.BindInstance(Require(_checkConnect, nameof(_checkConnect)));
        // Follows its panel and closes BindMain, so it is registered after row 39 and before the
        // tutorial's row 40.
        container.BindInterfacesTo<Engine.CheckConnectProbe>();
    }

    /// <summary>
    /// Runs second, which places the tutorial's controllers behind the HUD, win, popup and hint
    /// controllers of BindMain and ahead of the booster and bottom panel ones. Both controllers
    /// follow the one view this group binds.
    /// </summary>
    private void BindTutorial(IBinder container)
    {
        // 40
        container.BindInstance(Require(_tutorialScreenView, nameof(_tutorialScreenView)));

        // 41
        container.BindInterfacesTo<TutorialScreenController>();

        // 42
        container.BindInterfacesTo<TutorialPuzzleController>();
    }

    /// <summary>
    /// Each view here is bound just before its controller. The panel's view model (row 45) is
    /// registered under its own type only, since it takes no part in the lifecycle order. Two
    /// booster popups live elsewhere: the one for a booster found in the picture in BindMain, the
    /// store packs in BindPurchase.
    /// </summary>
    private void BindBooster(IBinder container)
    {
        // 43
        container.BindInstance(Require(_boosterPanelView, nameof(_boosterPanelView)));

        // 44
        container.BindInterfacesTo<BoosterPanelController>();

        // 45
        container.Bind<BoosterPanelViewModel>();

        // 46
        container.BindInstance(Require(_boosterCompassView, nameof(_boosterCompassView)));

        // 47 (ticked every frame through its tick interface)
        container.BindInterfacesTo<BoosterCompassController>();

        // 48
        container.BindInterfacesAndSelfTo<BonusBoosterPopupView>().FromInstance(Require(_bonusBoosterPopupView, nameof(_bonusBoosterPopupView)));

        // 49
        container.BindInterfacesTo<BonusBoosterPopupController>();

        // 50
        container.BindInterfacesAndSelfTo<BoosterCoinsPopupView>().FromInstance(Require(_boosterCoinsPopupView, nameof(_boosterCoinsPopupView)));

        // 51
        container.BindInterfacesTo<BoosterCoinsPopupController>();

        // 52
        container.BindInterfacesAndSelfTo<BoosterRvAndCoinsPopupView>().FromInstance(Require(_boosterRvAndCoinsPopupView, nameof(_boosterRvAndCoinsPopupView)));

        // 53
        container.BindInterfacesTo<BoosterRvAndCoinsPopupController>();

        // 54
        container.BindInterfacesTo<BoosterPanelHintAnimationController>();

        // 55
        container.BindInstance(Require(_boosterMagicWandView, nameof(_boosterMagicWandView)));

        // 56
        container.BindInterfacesTo<BoosterMagicWandController>();
    }

    /// <summary>
    /// Both views come from the Retention group, but a null group never gets this far, because row
    /// 20 has already thrown. RewardController is bound under its own type as well as its
    /// interfaces, so other classes can inject it directly; DailyRewardTrigger can be reached
    /// through its interfaces only.
    /// </summary>
    private void BindReward(IBinder container)
    {
        // 57
        container.BindInstance(Require(rewardIconView, nameof(rewardIconView)));

        // 58
        container.BindInterfacesAndSelfTo<RewardController>();

        // 59
        container.BindInterfacesAndSelfTo<RewardPopupView>().FromInstance(Require(_rewardPopupView, nameof(_rewardPopupView)));

        // 60
        container.BindInterfacesTo<DailyRewardTrigger>();
    }

    /// <summary>
    /// Binds the booster store popup, then the controllers behind the HUD's buttons. Those buttons
    /// are parts of the HUD view and are not bound in the container, so rows 63 to 66 pass them
    /// with WithArguments. The skin in row 64 is an optional property of the record and is checked
    /// there; its error says "Skin".
    /// </summary>
    private void BindPurchase(IBinder container)
    {
        // 61
        container.BindInterfacesAndSelfTo<PurchaseBoosterPopupView>().FromInstance(Require(_purchaseBoosterPopupView, nameof(_purchaseBoosterPopupView)));

        // 62
        container.BindInterfacesTo<PurchaseBoosterPopupController>();

        // Row 1 has already rejected a missing HUD, so this call gives the four button rows one
        // non-null local to read from.
        var hud = Require(_coreHudView, nameof(_coreHudView));

        // 63
        container.BindInterfacesTo<NoAdsButtonController>().WithArguments(hud.ButtonNoAds, NoAdsPurchasePlacement);

        // 64
        container.BindInterfacesTo<OfferButtonController>().WithArguments(hud.ButtonOffer, Require(Objects.Skin, nameof(Objects.Skin)));

        // 65
        container.BindInterfacesTo<DailyQuestsButtonController>().WithArguments(hud.DailyQuestsButtonView);

        // 66
        container.BindInterfacesTo<CoreCollectionButtonController>().WithArguments(hud.CollectionButtonView);

        // 67
        container.BindInterfacesTo<OffersPopupMediator>();
    }

    /// <summary>
    /// Runs last, so its controllers act after those of the other groups. The view model in row 70
    /// is bound by its own type, and the pools in rows 71 and 72 get their template, size and label
    /// as one settings argument. The map cover between rows 78 and 79 has no number but still holds
    /// a place in the order.
    /// </summary>
    private void BindBottomPanel(IBinder container)
    {
        // 68
        container.BindInstance(Require(_searchItemScrollPanelView, nameof(_searchItemScrollPanelView)));

        // 69
        container.BindInterfacesTo<SearchItemScrollPanelController>();

        // 70
        container.Bind<SearchItemScrollPanelViewModel>();

        // 71
        container.BindInterfacesAndSelfTo<SearchItemCellViewPool>()
            .WithArguments(new ViewPoolSettings<SearchItemCellView>(Require(_searchItemCellView, nameof(_searchItemCellView)), SearchItemCellPoolSize, "SearchItemCellView"));

        // 72
        container.BindInterfacesAndSelfTo<CollectedSearchItemAnimatedViewPool>()
            .WithArguments(new ViewPoolSettings<CollectedSearchItemAnimatedView>(Require(_collectedSearchItemAnimatedView, nameof(_collectedSearchItemAnimatedView)), CollectedSearchItemAnimatedPoolSize, "CollectedSearchItemAnimatedViewPool"));

        // 73
        container.BindInterfacesAndSelfTo<MapProgressBarView>().FromInstance(Require(_mapProgressBarView, nameof(_mapProgressBarView)));

        // 74
        container.BindInterfacesTo<MapProgressBarController>();

        // 75
        container.BindInterfacesAndSelfTo<MiniMapProgressBarView>().FromInstance(Require(_miniMapProgressBarView, nameof(_miniMapProgressBarView)));

        // 76
        container.BindInterfacesTo<MiniMapProgressBarController>();

        // 77
        container.BindInterfacesAndSelfTo<BottomCorePanelView>().FromInstance(Require(_bottomCorePanelView, nameof(_bottomCorePanelView)));

        // 78
        container.BindInterfacesTo<BottomCorePanelController>();

        // The camera's pan limits reach under the panel, so it never hides the bottom of the picture for good.
        container.BindInterfacesTo<BottomCorePanelMapCover>();

        // 79
        container.BindInterfacesAndSelfTo<TimeModeBottomPanelView>().FromInstance(Require(_timeModeBottomPanelView, nameof(_timeModeBottomPanelView)));

        // 80
        container.BindInterfacesTo<TimeModeBottomPanelController>();

        // 81
        container.BindInterfacesAndSelfTo<BonusTimerPanelView>().FromInstance(Require(_bonusTimerPanelView, nameof(_bonusTimerPanelView)));

        // 82
        container.BindInterfacesTo<BonusTimerPanelController>();

        // 83
        container.BindInterfacesTo<LastSearchItemMediator>();

        // 84
        container.BindInstance(Require(_dailyFindsBottomPanelView, nameof(_dailyFindsBottomPanelView)));

        // 85
        container.BindInterfacesTo<DailyFindsBottomPanelController>();

        // 86
        container.BindInstance(Require(_currentZoneIndicatorView, nameof(_currentZoneIndicatorView)));

        // 87
        container.BindInterfacesTo<CurrentZoneIndicatorController>();
    }

    /// <summary>
    /// Returns the reference as non-null or throws. Callers pass nameof of the property, so a null
    /// _puzzlePopupView gives "has no _puzzlePopupView set", and renaming a property changes its
    /// message. The check runs while the row's arguments are evaluated, before the container
    /// receives that instance or pool setting.
    /// </summary>
    private T Require<T>(T? reference, string field)
        where T : class =>
        reference ?? throw new InvalidOperationException($"The core interface installer {this} has no {field} set; the core scene's interface cannot be built.");
}

/*
 * Connects the shop view to purchases, coins, boosters, ads and the clock through signals and
 * button handlers. The constructor subscribes to the signals and adds the screen's button
 * listeners a frame later; the first PurchaseInitializeSignal fills the cards and creates the coin
 * controllers. Each opening gets its own cancellation source, _mainToken spans the controller's
 * life, and a third source stops the daily countdown. Start-up, a claim, regained focus and the
 * countdown's end all lead to RefreshDailyCoins, which sets the button and starts the countdown
 * when nothing can be claimed.
 */
using System.Globalization;
using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Platform.Device;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.UI;
using Lumeno.Utility;

namespace Lumeno.Foundation;

/// <summary>
/// Runs the shop for the whole run: fills its product cards when the store has started, opens and closes it
/// on its signals, sells products through the purchase facade and boosters for coins, pays the free daily
/// coins once per local calendar day and coins for a rewarded ad, and keeps the balances current.
/// </summary>
public sealed class ShopController : IDisposable
{
    /// <summary>
    /// The two source names go to IncreaseAmount with the coins, which keeps ad rewards and daily
    /// gifts apart there.
    /// </summary>
    public const string CoinStoreRewardedSource = "StoreRewarded";
    public const string CoinFreeStoreDailyGiftSource = "FreeStoreDailyGift";
    public const string RewardedPlacement = "StoreFreeCoins";

    private const string Category = "ShopScreen";

    /// <summary>
    /// Static so that GetOpen can answer without a reference to the controller; OnShowShop sets it
    /// and Close clears it.
    /// </summary>
    private static bool isOpen;

    private readonly IPurchaseService _purchaseService;
    private readonly ShopScreenView _shopScreenView;
    private readonly ISignalBus _signalBus;
    private readonly INoInternetPopupView _noInternetPopupView;
    private readonly IBoosterConfig _boosterConfig;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IAdsServiceProxy _adsService;
    private readonly Canvas _canvas;
    private readonly IBoosterModel _boosterModel;
    private readonly ICoinsModel _coinsModel;
    private readonly INoAdsPopupView _noAdsPopupView;
    private readonly CoinsConfig _coinsConfig;
    private readonly IAudioService _audioService;
    private readonly IFrameScheduler _scheduler;
    private readonly IClock _clock;
    private readonly CancellationTokenSource _mainCancellationTokenSource = new();
    /// <summary>
    /// Kept as a copy because reading Token from a disposed source throws, while a token already
    /// taken can still be checked after Dispose.
    /// </summary>
    private readonly CancellationToken _mainToken;
    private readonly List<IDisposable> _buyForCoinsControllers = new();
    /// <summary>
    /// Replaced when the app regains focus, so that the countdown already running stops before
    /// another may start.
    /// </summary>
    private CancellationTokenSource _timerCancellationTokenSource = new();
    /// <summary>
    /// Covers one opening of the shop: Close cancels it and the next OnShowShop replaces it. The
    /// coin reward animations run on its token.
    /// </summary>
    private CancellationTokenSource _showCancellationTokenSource = new();
    /// <summary>
    /// Null until the first PurchaseInitializeSignal; the reward paths check for that and still add
    /// the coins without the animation.
    /// </summary>
    private CoinsPanelController? _coinsPanelController;
    /// <summary>
    /// Placement of the latest opening, passed on with each purchase started from a card; empty
    /// until the shop is first opened.
    /// </summary>
    private string _lastPlacement = "";
    private bool _itemsFilled;

    public ShopController(
        IPurchaseService purchaseService,
        ShopScreenView shopScreenView,
        ISignalBus signalBus,
        INoInternetPopupView noInternetPopupView,
        IBoosterConfig boosterConfig,
        IPlayerProgressModel playerProgressModel,
        IAdsServiceProxy adsService,
        Canvas canvas,
        IBoosterModel boosterModel,
        ICoinsModel coinsModel,
        INoAdsPopupView noAdsPopupView,
        CoinsConfig coinsConfig,
        IAudioService audioService,
        IFrameScheduler scheduler,
        IClock clock)
    {
        _purchaseService = purchaseService;
        _shopScreenView = shopScreenView;
        _signalBus = signalBus;
        _noInternetPopupView = noInternetPopupView;
        _boosterConfig = boosterConfig;
        _playerProgressModel = playerProgressModel;
        _adsService = adsService;
        _canvas = canvas;
        _boosterModel = boosterModel;
        _coinsModel = coinsModel;
        _noAdsPopupView = noAdsPopupView;
        _coinsConfig = coinsConfig;
        _audioService = audioService;
        _scheduler = scheduler;
        _clock = clock;
        _mainToken = _mainCancellationTokenSource.Token;

        SafeArea.SetAnchor(_shopScreenView.RootContainer, _canvas);
        _shopScreenView.VisibleRestoreButton(IsIPhone);
        _shopScreenView.SetCoinsForRvText(_coinsConfig.CoinsForRvCount.ToString(CultureInfo.InvariantCulture));
        _shopScreenView.SetDailyCoinsText(_coinsConfig.FreeDailyCoinsCount.ToString(CultureInfo.InvariantCulture));
        _signalBus.Subscribe<PurchaseInitializeSignal>(OnPurchaseInitialize);
        _signalBus.Subscribe<ShowShopSignal>(OnShowShop);
        _signalBus.Subscribe<HideShopSignal>(OnHideShop);
        _signalBus.Subscribe<ChangeBoosterProgressAmountSignal>(OnBoosterAmountChanged);
        _signalBus.Subscribe<ApplicationFocusSignal>(OnApplicationFocus);
        AddListenersNextFrame().Forget();
    }

    /// <summary>True from an opening of the shop until it is closed; no app-open ad shows over it.</summary>
    public static bool GetOpen() => isOpen;

    private static bool IsIPhone => DeviceBridge.Current.OperatingSystemName.Equals("iOS", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Undoes the constructor's subscriptions and the buttons' listeners first, so no signal or
    /// click starts new work while the sources and child controllers below are being disposed.
    /// </summary>
    public void Dispose()
    {
        _signalBus.TryUnsubscribe<PurchaseInitializeSignal>(OnPurchaseInitialize);
        _signalBus.TryUnsubscribe<ShowShopSignal>(OnShowShop);
        _signalBus.TryUnsubscribe<HideShopSignal>(OnHideShop);
        _signalBus.TryUnsubscribe<ChangeBoosterProgressAmountSignal>(OnBoosterAmountChanged);
        _signalBus.TryUnsubscribe<ApplicationFocusSignal>(OnApplicationFocus);
        foreach (var item in _shopScreenView.ShopItemViews)
        {
            item.RemoveListeners();
        }

        _shopScreenView.RemoveListeners();
        _mainCancellationTokenSource.CancelAndDispose();
        _showCancellationTokenSource.CancelAndDispose();
        _coinsPanelController?.Dispose();
        foreach (var controller in _buyForCoinsControllers)
        {
            controller.Dispose();
        }

        _timerCancellationTokenSource.CancelAndDispose();
    }

    private async Task AddListenersNextFrame()
    {
        // The listeners go on once the scene's objects exist, as the analytics observers' do before them.
        await _scheduler.NextFrame(_mainToken);
        _shopScreenView.AddButtonRestoreListener(OnRestoreClick);
        _shopScreenView.AddButtonCloseListener(Close);
        _shopScreenView.AddButtonCoinsForRvListener(() => CoinsForRvAsync().Forget());
        _shopScreenView.AddDailyCoinsButtonListener(OnDailyCoinsClick);
        _shopScreenView.AddGameShopTabButtonListener(() => _shopScreenView.SwitchTabPanel(isGameShop: true, _mainToken).Forget());
        _shopScreenView.AddCoinsMarketTabButtonListener(() => _shopScreenView.SwitchTabPanel(isGameShop: false, _mainToken).Forget());
    }

    private void OnPurchaseInitialize(PurchaseInitializeSignal signal)
    {
        // The signal may come more than once. A second pass would add another click listener to
        // each card, so one press would start two purchases, and would create the coin controllers
        // again.
        if (_itemsFilled)
        {
            return;
        }

        _itemsFilled = true;
        var products = _purchaseService.GetShopPurchaseDefinitions();
        var items = _shopScreenView.ShopItemViews;
        var progress = _playerProgressModel.PlayerProgressData;
        // Cards and products are paired by index. With 6 cards and 4 products, cards 4 and 5 are
        // switched off; with more products than cards, the surplus products get no card.
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            item.GameObject.SetActive(i < products.Count);
            if (i >= products.Count)
            {
                continue;
            }

            var product = products[i];
            // Must come before the award loop, because it hides all the card's booster cells and
            // SetBoosterAward then turns on those in use.
            item.SetPurchaseDefinition(product);
            var awards = product.BoosterAwardDefinitions ?? [];
            for (var j = 0; j < awards.Count; j++)
            {
                var kind = awards[j].BoosterKind;
                item.SetBoosterAward(j, _shopScreenView.BoosterSprite(kind, _boosterConfig.GetBoosterDefinition(kind).SpriteIcon), awards[j].Amount);
            }

            // The lambda captures the product declared inside the loop body, so each card buys its
            // own product; capturing i would leave them all with its final value.
            item.AddButtonClickListener(() => BuyAsync(product).Forget());
            if (product.HasNoAdsAward)
            {
                // A product that removes ads has nothing left to sell once HasNoAds is true, so
                // its card follows that value and not just the state at filling time.
                progress.HasNoAds.Subscribe(hasNoAds => item.GameObject.SetActive(!hasNoAds), _mainToken);
            }
        }

        progress.HasNoAds.Subscribe(_ => UpdateBannerOffset(), _mainToken);
        _coinsPanelController = new CoinsPanelController(_playerProgressModel, _shopScreenView.CoinsPanelView, _noInternetPopupView, _signalBus, _audioService);
        foreach (var kind in ShopScreenView.Kinds)
        {
            _buyForCoinsControllers.Add(new BuyBoostersForCoinsController(kind, _shopScreenView.BuyForCoinsView(kind), _coinsModel, _boosterModel, OnBoosterBoughtForCoins));
        }

        RefreshDailyCoins();
    }

    private void OnShowShop(ShowShopSignal signal)
    {
        isOpen = true;
        // Ends whatever still runs for the previous opening, then gives this one a fresh source,
        // since a cancelled source cannot be reused.
        _showCancellationTokenSource.CancelAndDispose();
        _showCancellationTokenSource = new CancellationTokenSource();
        _lastPlacement = signal.Placement;
        _shopScreenView.UpdateTopPanel(signal.IsActiveTopPanel);
        _shopScreenView.ChangeIsFlip(signal.IsFlip);
        // The flag is inverted: a request to move to the coins section passes false, as the coins
        // market tab does with isGameShop.
        _shopScreenView.SetTabPanel(!signal.MoveToCoinsSection);
        UpdateBannerOffset();
        _shopScreenView.VisibleNoInternet(!_purchaseService.IsAvailable());
        _shopScreenView.ShowAsync(_mainToken).Forget();
        UpdateBalances();
    }

    private void OnHideShop() => Close();

    private void Close()
    {
        isOpen = false;
        SelfLogger.Log(Category, "HideAsync");
        _shopScreenView.HideAsync(_mainToken).Forget();
        // Cancelled but not disposed, because a rewarded ad may finish after closing and
        // CoinsForRvAsync then still reads Token from this source. The next opening or Dispose
        // disposes it.
        _showCancellationTokenSource.Cancel();
    }

    /// <summary>
    /// Leaves room for the banner only while ads are on: the offset is 0 with HasNoAds, otherwise
    /// the banner's height for the canvas's scale factor. Called on opening and when HasNoAds
    /// changes.
    /// </summary>
    private void UpdateBannerOffset() =>
        _shopScreenView.BottomOffset(_playerProgressModel.PlayerProgressData.HasNoAds.Value ? 0f : _adsService.GetBannerHeight(_canvas.ScaleFactor));

    private void OnBoosterAmountChanged() => UpdateBalances();

    private void UpdateBalances()
    {
        string Amount(BoosterKind kind)
        {
            // An amount of -1 marks a bonus still to come, which the player does not own yet.
            var amount = _playerProgressModel.PlayerProgressData.GetBoosterProgressData(kind)?.Amount ?? 0;
            // A kind without progress data counts as 0, and a negative amount is raised to 0, so
            // both null and -1 show "0" while 3 shows "3".
            return Math.Max(amount, 0).ToString(CultureInfo.InvariantCulture);
        }

        _shopScreenView.UpdateBalances(Amount(BoosterKind.Binoculars), Amount(BoosterKind.Compass), Amount(BoosterKind.Hourglass), Amount(BoosterKind.Wand));
    }

    private async Task BuyAsync(IPurchaseDefinition product)
    {
        SelfLogger.Log(Category, string.Format(CultureInfo.InvariantCulture, "{0}, {1}", nameof(IPurchaseService.InitiatePurchaseAsync), product));
        await _purchaseService.InitiatePurchaseAsync(product.Id, _lastPlacement);
    }

    private void OnRestoreClick()
    {
        SelfLogger.Log(Category, "OnButtonRestoreHandler");
        _purchaseService.Restore().Forget();
    }

    private void OnBoosterBoughtForCoins(BoosterKind kind)
    {
        var sprite = _shopScreenView.BoosterSprite(kind, _boosterConfig.GetBoosterDefinition(kind).SpriteIcon);
        _shopScreenView.BoosterRewardsPanel.ShowPrizeClaimPanel([sprite], [1], hasNoAds: false, _mainToken).Forget();
    }

    private async Task CoinsForRvAsync()
    {
        if (_adsService.IsRewardedReady())
        {
            // False means no reward was earned, so the method leaves before any coins are added.
            if (!await _adsService.ShowRewarded(RewardedPlacement))
            {
                return;
            }

            var amount = _coinsConfig.CoinsForRvCount;
            // The balance rises before the animation starts, so closing the shop, which cancels
            // the animation's token, does not take the coins away.
            _coinsModel.IncreaseAmount(amount, CoinStoreRewardedSource);
            if (_coinsPanelController is { } panel)
            {
                await panel.UpdateRewardCoins(amount, _shopScreenView.CoinsForRvContainerView, _showCancellationTokenSource.Token, resetAfterComplete: true);
            }
        }
        else
        {
            RewardedAdFallback.ShowAsync(_noAdsPopupView, _noInternetPopupView, _mainToken).Forget();
        }
    }

    /// <summary>
    /// Evaluated against the clock at each read, so the click handler checks again and does not
    /// rely on the button's last state.
    /// </summary>
    private bool IsDailyCoinsAvailable => _playerProgressModel.PlayerProgressData.DailyCoinsData.IsClaimAvailable(_clock);

    private void OnDailyCoinsClick()
    {
        if (!IsDailyCoinsAvailable)
        {
            return;
        }

        var amount = _coinsConfig.FreeDailyCoinsCount;
        _coinsModel.IncreaseAmount(amount, CoinFreeStoreDailyGiftSource);
        _coinsPanelController?.UpdateRewardCoins(amount, _shopScreenView.DailyCoinsContainerView, _showCancellationTokenSource.Token, resetAfterComplete: true).Forget();
        // Has to be stored before RefreshDailyCoins, which reads the claim state again to disable
        // the button and start the countdown.
        _playerProgressModel.PlayerProgressData.DailyCoinsData.LastRewardClaimedDate.Value = _clock.Now;
        RefreshDailyCoins();
    }

    private void RefreshDailyCoins()
    {
        var available = IsDailyCoinsAvailable;
        _shopScreenView.SetDailyCoinsButtonInteractable(available);
        // The countdown is needed only while the coins are claimed. It calls back here when it
        // runs out, which enables the button again without any input.
        if (!available)
        {
            DailyCoinsCountdownAsync(_timerCancellationTokenSource.Token).Forget();
        }
    }

    private async Task DailyCoinsCountdownAsync(CancellationToken token)
    {
        // Read from the clock each frame, so a long frame or a clock change never leaves it behind.
        var midnight = _clock.Now.Date.AddDays(1);
        while (!token.IsCancellationRequested)
        {
            var remaining = midnight - _clock.Now;
            // Midnight is fixed when the countdown starts. At 22:15:30 the text reads 01:44:30; at
            // exactly zero it still shows 00:00:00, and the first frame past midnight refreshes
            // the button and ends the loop.
            if (remaining < TimeSpan.Zero)
            {
                RefreshDailyCoins();
                return;
            }

            _shopScreenView.SetDailyCoinsTimerText(remaining.ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture));
            await _scheduler.NextFrame(token);
        }
    }

    private void OnApplicationFocus(ApplicationFocusSignal signal)
    {
        // Focus can return before the player's data is loaded or the cards are filled; the daily
        // claim state is not read until both are there.
        if (!signal.HasFocus || !_playerProgressModel.HasData() || !_itemsFilled)
        {
            return;
        }

        // The old countdown is cancelled first, otherwise each return to the app would leave one
        // more loop writing the timer text.
        _timerCancellationTokenSource.CancelAndDispose();
        _timerCancellationTokenSource = new CancellationTokenSource();
        RefreshDailyCoins();
    }
}

/*
 * Opens the real shop screen by signal, taps its buttons and compares what it shows with the
 * player's progress and the scripted services' journal. Tests report the store as started before
 * opening the shop, except the one about an unavailable store. Signals are fired on the host, and
 * frames are then stepped until the shop has settled. The device bridge is static state, replaced
 * for the length of a test and put back afterwards, which is why the class belongs to a shared
 * collection.
 */
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Device;
using Peekwood.Tests.Foundation.Services;

namespace Peekwood.Tests.Foundation.Offers;

/// <summary>
/// The shop with its real view and controller in the project container, over the scripted store and ads: the
/// catalogue's three products fill the first three of its six cards once the store reports it has started.
/// </summary>
/// <remarks>Some cases take the network away through the device bridge, which the whole process shares.</remarks>
[Collection(EngineStatics.Name)]
public sealed class ShopTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this captures the bridge that was in
    /// place before the test's own one replaces it.
    /// </summary>
    private readonly IDeviceBridge _previousBridge = DeviceBridge.Current;
    private readonly DesktopDeviceBridge _bridge = new();
    private readonly OffersHarness _h = new();

    public ShopTests()
    {
        DeviceBridge.Current = _bridge;
        // With local time equal to UTC, the midnight that brings the free coins back does not
        // depend on the time zone of the machine running the tests.
        _h.Project.Clock.LocalTimeZone = TimeZoneInfo.Utc;
    }

    private ShopScreenView Shop => _h.Shared.ShopScreen;

    public void Dispose()
    {
        // The harness goes first, while the test's bridge is still current; only then does the
        // rest of the process get its own bridge back.
        _h.Dispose();
        DeviceBridge.Current = _previousBridge;
    }

    private void StoreStarted() => _h.Project.Host.Invoke(() => _h.Signals.Fire(new PurchaseInitializeSignal(true, false)));

    /// <summary>
    /// Waits for the opening animation to end as well, since the tests go on to read alphas and
    /// offsets and to tap buttons, which a running tween could still be changing.
    /// </summary>
    private void Open(string placement = "CoreStore", bool coins = false)
    {
        _h.Project.Host.Invoke(() => _h.Signals.Fire(new ShowShopSignal(placement, isFlip: false, isActiveTopPanel: true, moveToCoinsSection: coins)));
        _h.StepUntil(() => Shop.IsActive && !Shop.IsAnimating);
    }

    /// <summary>
    /// Renders each visible card as title, price and the amounts of its visible booster cells, such
    /// as "peekwood.pack.medium $9.99 [4]". Hidden cards and cells are skipped, so comparing the
    /// whole array checks visibility and order along with the texts.
    /// </summary>
    private string[] Cards() => Shop.ShopItemViews
        .Where(v => v.GameObject.ActiveSelf)
        .Select(v => $"{v.TextTitle.Value} {v.TextPrice.Value} [{string.Join(",", v.ShopItemBoosterCells.Where(c => c.SceneObject.ActiveSelf).Select(c => c.TextAmount.Value))}]")
        .ToArray();

    [Fact]
    public void OnceTheStoreHasStartedTheCardsListTheShopProductsInOrderAndTheRestAreHidden()
    {
        StoreStarted();
        Open();

        Assert.Equal(["peekwood.spring $1.99 [2,3,1]", "peekwood.pack.medium $9.99 [4]", "peekwood.no_ads $3.99 []"], Cards());
        // Six views exist while Cards() returned three, so the other three are hidden, not
        // missing.
        Assert.Equal(6, Shop.ShopItemViews.Count);
        Assert.True(Shop.ButtonContainer.ActiveSelf);
        Assert.False(Shop.NoInternetContainer.ActiveSelf);
        Assert.Same(_h.Views.Skin.BoosterIcon(BoosterKind.Compass), Shop.ShopItemViews[1].ShopItemBoosterCells[0].Icon.Sprite);
        Assert.Equal(1f, Shop.GameShopCanvasGroup.Alpha);
    }

    [Fact]
    public void OpenedWhileTheStoreIsUnavailableItShowsTheNoConnectionPlateInsteadOfTheProducts()
    {
        // The store is made unavailable before opening and no start signal is fired, so the shop
        // has no products to offer when it appears.
        _h.Store.Available = false;
        Open();

        Assert.False(Shop.ButtonContainer.ActiveSelf);
        Assert.True(Shop.NoInternetContainer.ActiveSelf);
    }

    [Fact]
    public void BuyingAPackEndsOnTheSuccessScreenWithItsAwardsGrantedUnderTheOpeningsPlacement()
    {
        StoreStarted();
        Open("CoinBalance");

        _h.Tap(Shop.ShopItemViews[0].Button, () => _h.Shared.PurchaseSuccessScreen.IsActive);

        Assert.Contains("store buys peekwood.spring at CoinBalance", _h.Project.Journal.Entries);
        // Each booster starts at one and spring awards 2 binoculars, 3 hourglasses and 1 wand,
        // giving 3, 1, 4 and 2 in the order of Kinds. The compass is not in the pack and stays at
        // one.
        Assert.Equal([3, 1, 4, 2], ShopScreenView.Kinds.Select(k => _h.Progress.GetBoosterProgressData(k)!.Amount));
        // The success screen has icons for three boosters and none for the wand. The compass,
        // which is not in this pack, reads "0".
        Assert.Equal(["2", "0", "3"], _h.Shared.PurchaseSuccessScreen.BoosterIcons.Select(b => b.AmountText.Value));
        Assert.True(_h.Shared.PurchaseSuccessScreen.MultiRewardPanel.ActiveSelf);
        _h.Continue();

        Assert.Equal(["3", "1", "4", "2"], ShopScreenView.Kinds.Select(k => Shop.BalanceText(k).Value));
        Assert.True(Shop.IsActive);
    }

    [Fact]
    public void BuyingTheRemovalOfAdsHidesItsCardAndDropsTheBannerOffsetWhileTheShopIsOpen()
    {
        // The height is set before the shop opens, so the opening already lifts the bottom edge by
        // 170.
        _h.Project.Resolve<ScriptedAdsService>().BannerHeight = 170f;
        StoreStarted();
        Open();
        Assert.Equal(170f, Shop.RectTransform.OffsetMin.Y);

        _h.Tap(Shop.ShopItemViews[2].Button, () => _h.Shared.PurchaseSuccessScreen.IsActive);

        Assert.True(_h.Progress.HasNoAds.Value);
        // Checked before Continue, so the card and the offset have to react to the purchase itself
        // and not to the success screen closing.
        Assert.False(Shop.ShopItemViews[2].GameObject.ActiveSelf);
        Assert.Equal(0f, Shop.RectTransform.OffsetMin.Y);
        _h.Continue();
    }

    [Fact]
    public void OpenedFromTheCoinBalanceItStartsOnTheCoinsMarketAndShowsAPendingBonusAsNone()
    {
        // An amount of -1 marks a booster in its bonus state, not a debt, so the balance has to
        // read "0" rather than "-1".
        _h.Progress.GetBoosterProgressData(BoosterKind.Hourglass)!.Amount = -1;
        StoreStarted();
        Open(coins: true);

        Assert.Equal((0f, 1f), (Shop.GameShopCanvasGroup.Alpha, Shop.CoinsMarketCanvasGroup.Alpha));
        Assert.False(Shop.CoinsMarketTabButton.Interactable);
        Assert.Equal("0", Shop.BalanceText(BoosterKind.Hourglass).Value);

        // The button of the selected tab is not interactable, so the switch is complete once the
        // two buttons have traded states.
        _h.Tap(Shop.GameShopTabButton, () => Shop.GameShopTabButton.Interactable is false && Shop.CoinsMarketTabButton.Interactable);
        Assert.Equal((1f, 0f), (Shop.GameShopCanvasGroup.Alpha, Shop.CoinsMarketCanvasGroup.Alpha));
    }

    [Fact]
    public void FreeCoinsClaimedAtAMinuteToMidnightComeBackAtMidnight()
    {
        _h.Project.Clock.Set(new DateTime(2026, 3, 14, 23, 59, 0, DateTimeKind.Utc));
        StoreStarted();
        Open(coins: true);
        Assert.All(Shop.DailyCoinsIndicators, i => Assert.True(i.ActiveSelf));
        var coins = _h.Progress.Coins.Value;

        _h.Tap(Shop.DailyCoinsButton);

        Assert.Equal(coins + 25, _h.Progress.Coins.Value);
        Assert.All(Shop.DailyCoinsIndicators, i => Assert.False(i.ActiveSelf));
        Assert.True(Shop.DailyCoinsTimerPanel.ActiveSelf);
        // Opening and tapping use up part of the last minute, so any reading from 50 to 59 seconds
        // is accepted.
        Assert.Matches(@"^00:00:5\d$", Shop.DailyCoinsTimerText.Value);

        // A second tap on the same day must not pay again, so the balance stays at 25 above the
        // start.
        _h.Tap(Shop.DailyCoinsButton);
        Assert.Equal(coins + 25, _h.Progress.Coins.Value);

        // Sixty more seconds from just after 23:59 carry the clock past midnight, when the
        // indicators return and the timer goes away.
        _h.Project.Host.RunFor(60f);
        Assert.All(Shop.DailyCoinsIndicators, i => Assert.True(i.ActiveSelf));
        Assert.False(Shop.DailyCoinsTimerPanel.ActiveSelf);
    }

    [Fact]
    public void ClosingDuringTheCoinFlyStopsItOnTheRealBalanceTheCoinsAlreadyPaid()
    {
        StoreStarted();
        Open(coins: true);
        var coins = _h.Progress.Coins.Value;

        _h.Views.QuickTap(Shop.DailyCoinsButton);
        // The coins are in the progress record at once, while the panel still shows the old
        // balance because the fly has not finished.
        Assert.Equal(coins + 25, _h.Progress.Coins.Value);
        Assert.Equal(CoinsPanelController.FormatCoins(coins), Shop.CoinsPanelView.CoinsText.Value);

        _h.Project.Host.Invoke(() => _h.Signals.Fire(new HideShopSignal()));
        // Two frames after the close signal the text must already hold the full balance; it is
        // read before waiting for the shop to disappear.
        _h.Project.Host.StepFrames(2);

        Assert.Equal(CoinsPanelController.FormatCoins(coins + 25), Shop.CoinsPanelView.CoinsText.Value);
        _h.StepUntil(() => !Shop.IsActive);
        Assert.Empty(_h.Project.Unobserved);
    }

    /// <summary>
    /// The second row keeps a positive answer with no ad ready, which shows that the answer alone
    /// does not pay. The third also takes the network away, and that changes which popup appears.
    /// </summary>
    [Theory]
    [InlineData(true, true, "rewarded StoreFreeCoins", 50)]
    [InlineData(false, true, "no-ads popup", 0)]
    [InlineData(false, false, "no-internet popup", 0)]
    public void CoinsForAnAdArePaidOnlyForAWatchedAd(bool ready, bool answer, string expected, int paid)
    {
        var ads = _h.Project.Resolve<ScriptedAdsService>();
        ads.RewardedReady = ready;
        ads.Answer = answer;
        _bridge.SimulateOffline = expected == "no-internet popup";
        StoreStarted();
        Open(coins: true);
        var coins = _h.Progress.Coins.Value;

        _h.Tap(Shop.CoinsForRvButton);
        _h.Project.Host.StepFrames(60);

        Assert.Equal(coins + (ulong)paid, _h.Progress.Coins.Value);
        // The two popup names are looked up on the views; any other text is taken as an entry to
        // find in the journal.
        var shown = expected switch
        {
            "no-ads popup" => _h.Shared.NoAdsPopup.IsActive,
            "no-internet popup" => _h.Shared.NoInternetPopup.IsActive,
            _ => _h.Project.Journal.Entries.Contains(expected),
        };
        Assert.True(shown, expected);
    }

    [Fact]
    public void ABoosterBoughtForCoinsShowsItsClaimPanelAndTheCloseSignalSlidesTheShopAway()
    {
        StoreStarted();
        Open(coins: true);
        // Gives the player enough coins for the booster, so the tap leads to a purchase and not to
        // a refusal.
        _h.Project.Host.Invoke(() => _h.Project.Resolve<ICoinsModel>().IncreaseAmount(10_000, "Test"));

        _h.Tap(Shop.BuyForCoinsView(BoosterKind.Compass).BuyButton);

        Assert.Equal(2, _h.Progress.GetBoosterProgressData(BoosterKind.Compass)!.Amount);
        Assert.Equal("2", Shop.BalanceText(BoosterKind.Compass).Value);
        Assert.True(Shop.BoosterRewardsPanel.ClaimPanelCanvasGroup.GameObject.ActiveSelf);

        // The claim panel is still up and has not been tapped, so this also covers closing the
        // shop with a reward on display.
        _h.Project.Host.Invoke(() => _h.Signals.Fire(new HideShopSignal()));
        _h.StepUntil(() => !Shop.IsActive);
        Assert.Empty(_h.Project.Unobserved);
    }
}

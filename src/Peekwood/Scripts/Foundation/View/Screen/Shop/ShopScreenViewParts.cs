using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>What the builder hands a <see cref="ShopScreenView"/> once.</summary>
public sealed record ShopScreenViewParts(
    MovingScreenParts Screen,
    RectTransform RootContainer,
    RectTransform ScrollRectTransform,
    GameObject TopPanel,
    Button ButtonClose,
    Button ButtonRestore,
    CoinsPanelView CoinsPanelView,
    Text?[] BalanceTexts,
    Button GameShopTabButton,
    Button CoinsMarketTabButton,
    CanvasGroup GameShopCanvasGroup,
    CanvasGroup CoinsMarketCanvasGroup,
    RectTransform GameShopTabRectTransform,
    RectTransform CoinsMarketTabRectTransform,
    ShopItemView[] ShopItemViews,
    GameObject ButtonContainer,
    GameObject NoInternetContainer,
    BuyBoosterForCoinsView?[] BuyForCoinsViews,
    Button CoinsForRvButton,
    Text CoinsForRvText,
    CoinsContainerView CoinsForRvContainerView,
    Button DailyCoinsButton,
    Text DailyCoinsText,
    GameObject[] DailyCoinsIndicators,
    GameObject DailyCoinsTimerPanel,
    Text DailyCoinsTimerText,
    CoinsContainerView DailyCoinsContainerView,
    BoosterRewardsPanelView BoosterRewardsPanel,
    UiSkin Skin,
    // The balances and the tabs, which sit under the top panel and take its place when it is hidden.
    RectTransform? Header) : IViewParts;

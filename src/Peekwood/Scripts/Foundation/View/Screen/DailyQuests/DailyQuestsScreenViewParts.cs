using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>What the builder hands a <see cref="DailyQuestsScreenView"/> once.</summary>
public sealed record DailyQuestsScreenViewParts(
    MovingScreenParts Screen,
    CanvasGroup PrizePanel,
    CanvasGroup RaysCanvasGroup,
    float ClaimPanelAnimationTime,
    GameObject CommonChestObject,
    BoosterPrizePanel CommonChestBoosterPrize,
    CoinsPrizePanel CommonChestCoinsPrize,
    GameObject WeekChestObject,
    List<BoosterPrizePanel> WeekChestBoosterPrizes,
    CoinsPrizePanel WeekChestCoinsPrize,
    GameObject DayPrizeObject,
    List<BoosterPrizePanel> DayBoosterPrizes,
    CoinsPrizePanel DayCoinsPrize,
    CoinsContainerView DayCoinsBigPrizeContainer,
    RectTransform RootContainer,
    Button BackButton,
    Text TimerText,
    List<DailyQuestPanelView> DailyQuestPanelViews,
    DailyQuestWeekRewardPanel DailyQuestWeekRewardPanel,
    CoinsPanelView CoinsPanelView,
    ConfigPictures Pictures) : IViewParts;

using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>What the builder hands a <see cref="DailyQuestsLastWeekRewardScreenView"/> once.</summary>
public sealed record DailyQuestsLastWeekRewardScreenViewParts(
    ScreenViewBaseParts Screen,
    CanvasGroup RaysCanvasGroup,
    float ClaimPanelAnimationTime,
    List<BoosterPrizePanel> BoosterPrizes,
    CoinsPrizePanel CoinsPrize,
    CoinsContainerView CoinsBigPrizeContainer,
    CoinsPanelView CoinsPanelView,
    RectTransform RootTransform,
    ConfigPictures Pictures) : IViewParts;

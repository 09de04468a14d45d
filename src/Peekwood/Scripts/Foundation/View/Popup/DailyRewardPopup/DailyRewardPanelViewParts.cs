using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>What the builder hands a <see cref="DailyRewardPanelView"/> once.</summary>
public sealed record DailyRewardPanelViewParts(
    GameObject ActiveOutline,
    GameObject EnabledPanel,
    GameObject DisabledPanel,
    GameObject CompletedPanel,
    Text[] DayTexts,
    Text CoinsAmountText,
    CoinsContainerView ActiveCoinsContainer,
    CoinsContainerView CompletedCoinsContainer,
    List<Text> AmountTexts,
    List<Image> ActiveBoosterIcons,
    List<Image> CompletedBoosterIcons) : IViewParts;

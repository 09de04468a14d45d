using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>What the builder hands a <see cref="DailyQuestWeekRewardPanel"/> once.</summary>
public sealed record DailyQuestWeekRewardPanelParts(
    Text DayText,
    Image ProgressBarImage,
    GameObject[] CompleteIcons,
    Text[] Amounts,
    RectTransform[] ReferenceTransform,
    GameObject[] RewardsObjects,
    GameObject[] SelectCircles,
    Button ClaimAllButton,
    RectTransform ClaimAllRectTransform,
    DailyQuestWeekActiveReward DailyQuestWeekActiveReward,
    Button WeekClaimButton,
    GameObject WeekClaimObject,
    ToastPanelView WeekRewardToastPanel,
    Button WeekRewardButton,
    Text WeekCoinsRewardText,
    Text WeekCompassRewardText,
    Text WeekHourglassRewardText,
    Text WeekBinocularsRewardText) : IViewParts;

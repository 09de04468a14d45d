using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>What the builder hands a <see cref="DailyQuestPanelView"/> once.</summary>
public sealed record DailyQuestPanelViewParts(
    Image BackgroundImage,
    Color ActiveColor,
    Color CompletedColor,
    Image[] Icons,
    Text[] Descriptions,
    GameObject ActivePanel,
    GameObject ClaimPanel,
    GameObject CompletePanel,
    Image ProgressBarImage,
    Text ProgressBarText,
    Button ClaimButton,
    Button RefreshButton,
    Button RewardToastButton,
    ToastPanelView RewardToastPanelView,
    Text RewardCountText,
    GameObject CoinsRewardObject,
    Image BoosterRewardImage) : IViewParts;

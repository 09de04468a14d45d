using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>What the builder hands a <see cref="DailyFindsScreenView"/> once.</summary>
public sealed record DailyFindsScreenViewParts(
    MovingScreenParts Screen,
    RectTransform RootContainer,
    CoinsPanelView CoinsPanelView,
    Button SettingsButton,
    Button PlayButton,
    Button InfoButton,
    GameObject InfoPanel,
    Button InfoPanelCloseButton,
    List<DailyFindsRewardView> DailyFindsRewardViews,
    Text TimerText) : IViewParts;

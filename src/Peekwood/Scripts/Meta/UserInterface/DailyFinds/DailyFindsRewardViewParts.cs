using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>What the builder hands a <see cref="DailyFindsRewardView"/> once.</summary>
public sealed record DailyFindsRewardViewParts(
    ToastPanelView ToastPanelView,
    Button RewardInfoButton,
    Text CoinsRewardText,
    GameObject OpenedStateObject,
    GameObject ClosedStateObject) : IViewParts;

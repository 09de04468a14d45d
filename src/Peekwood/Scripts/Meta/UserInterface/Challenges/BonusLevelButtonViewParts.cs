using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>What the builder hands a <see cref="BonusLevelButtonView"/> once.</summary>
public sealed record BonusLevelButtonViewParts(
    Button ChallengeButton,
    Text LabelText,
    Image LabelPanel,
    RectTransform PreviewContainer,
    GameObject CompletedLevel,
    GameObject LockedPanel,
    Text LockedText,
    ToastPanelView ToastPanelView,
    Text CoinsRewardText,
    GameObject CoinsRewardPanel,
    List<BonusModePanelStyles> BonusModesStyles,
    RectTransform RectTransform) : IViewParts;

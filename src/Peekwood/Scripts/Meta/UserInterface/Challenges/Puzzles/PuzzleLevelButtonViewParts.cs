using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>What the builder hands a <see cref="PuzzleLevelButtonView"/> once.</summary>
public sealed record PuzzleLevelButtonViewParts(
    Button Button,
    Text LabelText,
    GameObject CompletedLevel,
    GameObject LockedPanel,
    Text LockedText,
    ToastPanelView ToastPanelView,
    Text CoinsRewardText,
    GameObject CoinsRewardPanel,
    RectTransform RectTransform,
    Image PreviewImage) : IViewParts;

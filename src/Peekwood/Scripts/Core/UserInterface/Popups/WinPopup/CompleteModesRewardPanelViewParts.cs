using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// The completed-modes panel's parts: the bar with its value for each count from 0 to 4, one star per mode, the
/// closed and opened gift, the info button, the four mode names, and how long the bar takes to move.
/// </summary>
public sealed record CompleteModesRewardPanelViewParts(
    Slider CompleteProgressbarSlider,
    IReadOnlyList<float> CompleteProgressbarValues,
    IReadOnlyList<GameObject> Stars,
    GameObject OpenedGift,
    GameObject ClosedGift,
    Button CompleteInfoButton,
    float AnimationTime,
    IReadOnlyList<Text> Titles) : IViewParts;

using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>What the builder hands a <see cref="ChooseModeScreenView"/> once.</summary>
public sealed record ChooseModeScreenViewParts(
    MovingScreenParts Screen,
    RectTransform RootContainer,
    RectTransform PreviewRoot,
    Button ButtonClose,
    Slider CompleteProgressbarSlider,
    List<float> CompleteProgressbarValues,
    List<GameObject> Stars,
    GameObject OpenedGift,
    GameObject ClosedGift,
    Button CompleteInfoButton,
    ChooseModeButtonView ButtonClassic,
    ChooseModeButtonView ButtonPairs,
    ChooseModeButtonView ButtonElite,
    ChooseModeButtonView ButtonTime) : IViewParts;

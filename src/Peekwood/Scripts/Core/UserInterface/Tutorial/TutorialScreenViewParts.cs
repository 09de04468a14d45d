using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>What the builder hands a <see cref="TutorialScreenView"/> once.</summary>
public sealed record TutorialScreenViewParts(
    CanvasGroup CanvasGroup,
    RectTransform RootContainer,
    RectTransform InverseMaskCircleTransform,
    RectTransform InverseMaskBarRectTransform,
    GameObject InverseMaskCircle,
    RectTransform InverseMaskBar,
    RectTransform Pointer,
    GameObject ZoomOutPanel,
    RectTransform HintRectTransform,
    Text HintText,
    float AlphaAnimationDuration = 0.5f) : IViewParts;

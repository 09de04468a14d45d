using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>What the builder hands a <see cref="PreviewItemCardView"/> once.</summary>
public sealed record PreviewItemCardViewParts(
    GameObject DefaultViewObject,
    GameObject SimpleViewObject,
    CanvasGroup CanvasGroup,
    Image[] ItemImages,
    Button PreviewItemButton,
    RectTransform DefaultTailRect,
    RectTransform SimpleTailRect,
    PreviewItemCardView.ZoneView[] ZoneViews,
    GameObject TutorialObject,
    Color ActiveZoneColor,
    Color InactiveZoneColor,
    float ShowHideDuration = 0.2f) : IViewParts;

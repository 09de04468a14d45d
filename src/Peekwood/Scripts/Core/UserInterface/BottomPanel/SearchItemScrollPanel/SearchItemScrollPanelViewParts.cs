using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>What the builder hands a <see cref="SearchItemScrollPanelView"/> once.</summary>
public sealed record SearchItemScrollPanelViewParts(
    RectTransform SearchItemsCellViewParentRect,
    RectTransform ScrollViewportRect,
    HorizontalLayoutGroup HorizontalLayoutGroup,
    PreviewItemCardView PreviewItemCardView,
    ScrollRect ScrollRect,
    float ScrollAnimationTime = 0.35f) : IViewParts;

using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>What the builder hands a <see cref="SearchItemCollectedHintView"/> once.</summary>
public sealed record SearchItemCollectedHintViewParts(
    CanvasGroup CanvasGroup,
    Image ImageIcon,
    Image ImageStroke,
    RectTransform RectTransform,
    GameObject[] CompletedObjects,
    Color DefaultColor,
    Color CompletedColor,
    float AnimationTime = 0.3f,
    // Kept with the parts, so the pool's copies animate on the run's manager like the template.
    ITweenManager? Tweens = null) : IViewParts;

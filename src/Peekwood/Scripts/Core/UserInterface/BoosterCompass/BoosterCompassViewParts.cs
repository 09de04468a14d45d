using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>What the builder hands a <see cref="BoosterCompassView"/> once.</summary>
public sealed record BoosterCompassViewParts(
    CanvasGroup CanvasGroup,
    Transform InnerArrowTransform,
    Transform BaseTransform,
    float ShowHideTimeAnimation = 0.5f,
    float InnerArrowInterpolationRatio = 3f,
    float BaseInterpolationRatio = 5f,
    float ShakeTimeAnimation = 0.25f,
    float ShakeScale = 1.1f,
    float DistanceForShake = 100f) : IViewParts;

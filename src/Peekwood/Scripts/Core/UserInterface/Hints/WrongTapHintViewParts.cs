using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>What the builder hands a <see cref="WrongTapHintView"/> once.</summary>
public sealed record WrongTapHintViewParts(
    Image ImageIcon,
    RectTransform RectTransform,
    AnimationCurve CurveScale,
    AnimationCurve CurveFade,
    float AnimationTime = 0.6f,
    // Kept with the parts, so the pool's copies animate on the run's manager like the template.
    ITweenManager? Tweens = null) : IViewParts;

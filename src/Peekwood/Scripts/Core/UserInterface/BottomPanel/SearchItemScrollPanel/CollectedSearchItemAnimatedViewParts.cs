using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>What the builder hands a <see cref="CollectedSearchItemAnimatedView"/> once.</summary>
public sealed record CollectedSearchItemAnimatedViewParts(
    Image IconImage,
    float MovingAnimationTime = 0.7f,
    // Kept with the parts, so the pool's copies animate on the run's manager like the template.
    ITweenManager? Tweens = null) : IViewParts;

using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>What the builder hands a <see cref="MovingScreen"/> once.</summary>
public sealed record MovingScreenParts(
    RectTransform RectTransform,
    float ShowHideAnimationDuration = MovingScreen.DefaultShowHideAnimationDuration,
    bool IsFlip = false) : IViewParts;

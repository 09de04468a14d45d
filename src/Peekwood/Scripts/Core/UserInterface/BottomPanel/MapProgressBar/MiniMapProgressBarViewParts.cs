using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>What the builder hands a <see cref="MiniMapProgressBarView"/> once.</summary>
public sealed record MiniMapProgressBarViewParts(
    Text ProgressText,
    Slider ProgressSlider,
    CanvasGroup CanvasGroup,
    float AnimationTime = 0.3f) : IViewParts;

using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>What the builder hands a <see cref="BonusTimerPanelView"/> once.</summary>
public sealed record BonusTimerPanelViewParts(
    Text TimerText,
    Slider ProgressSlider,
    Image ProgressImage,
    ColorGradient ProgressGradient) : IViewParts;

using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>What the builder hands a <see cref="TimeModeBottomPanelView"/> once.</summary>
public sealed record TimeModeBottomPanelViewParts(
    Text TimerText,
    Image ProgressImage,
    ColorGradient ProgressGradient) : IViewParts;

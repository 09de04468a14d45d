using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>What the builder hands a <see cref="SettingsToggleView"/> once.</summary>
public sealed record SettingsToggleViewParts(
    Transform IndicatorTransform,
    Image IndicatorOnImage,
    Image IndicatorOffImage,
    float DeltaPositionIndicatorAnimation = SettingsToggleView.DefaultDeltaPosition,
    float IndicatorAnimationDuration = SettingsToggleView.DefaultAnimationDuration) : IViewParts;

using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>What the builder hands a <see cref="ScreenViewBase"/> once.</summary>
public sealed record ScreenViewBaseParts(
    CanvasGroup CanvasGroup,
    float ShowHideAnimationDuration = ScreenViewBase.DefaultShowHideAnimationDuration) : IViewParts;

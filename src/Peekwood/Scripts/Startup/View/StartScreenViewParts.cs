using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;
using Lumeno.Utility;

namespace Lumeno.Startup;

/// <summary>What the builder hands a <see cref="StartScreenView"/> once.</summary>
public sealed record StartScreenViewParts(
    CanvasGroup CanvasGroup,
    Image ProgressBarFilled,
    float HideFadeAnimationTime = 1f) : IViewParts;

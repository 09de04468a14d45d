using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Startup;

/// <summary>What the builder hands a <see cref="StartScreenView"/> once.</summary>
public sealed record StartScreenViewParts(
    CanvasGroup CanvasGroup,
    Image ProgressBarFilled,
    GameObject ProgressBar,
    GameObject ErrorPanel,
    Text ErrorText,
    float HideFadeAnimationTime = 1f) : IViewParts;

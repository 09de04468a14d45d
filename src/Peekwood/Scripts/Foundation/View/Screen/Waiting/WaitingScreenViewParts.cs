using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>What the builder hands a <see cref="WaitingScreenView"/> once.</summary>
public sealed record WaitingScreenViewParts(
    CanvasGroup CanvasGroup,
    float FadeAnimationTime = WaitingScreenView.DefaultFadeAnimationTime) : IViewParts;

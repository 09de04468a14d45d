using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>What the builder hands a <see cref="PopupViewBase"/> once.</summary>
public sealed record PopupViewBaseParts(
    Transform PopupTransform,
    CanvasGroup CanvasGroup,
    float ShowAnimationTime,
    float HideAnimationTime) : IViewParts;

using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.External.Ads;

/// <summary>What the builder hands a <see cref="SimulatedAdOverlayView"/> once.</summary>
public sealed record SimulatedAdOverlayViewParts(
    CanvasGroup Group,
    Image Icon,
    Text Title,
    Text Message,
    Text Countdown,
    Text Note,
    Image Progress,
    Button CloseButton,
    Func<string, Sprite> Icons) : IViewParts;

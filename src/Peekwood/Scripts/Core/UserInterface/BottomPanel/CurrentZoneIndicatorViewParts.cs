using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>What the builder hands a <see cref="CurrentZoneIndicatorView"/> once.</summary>
public sealed record CurrentZoneIndicatorViewParts(
    Image[] ZoneIndicators,
    CanvasGroup CanvasGroup,
    Color ActiveZoneColor,
    Color InactiveZoneColor) : IViewParts;

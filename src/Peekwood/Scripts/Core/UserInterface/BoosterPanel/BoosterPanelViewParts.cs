using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>What the builder hands a <see cref="BoosterPanelView"/> once.</summary>
public sealed record BoosterPanelViewParts(
    BoosterCellView[] BoosterCellViews,
    CanvasGroup CanvasGroup,
    float ShowAnimationTime = 0.3f) : IViewParts;

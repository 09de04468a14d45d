using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>What the builder hands a <see cref="BottomCorePanelView"/> once.</summary>
public sealed record BottomCorePanelViewParts(
    CanvasGroup RootCanvasGroup,
    CanvasGroup CanvasGroup,
    RectTransform Rect,
    RectTransform RootContainer,
    Toggle ShowPanelToggle,
    CanvasGroup CanvasGroupPanelToggle,
    BottomCorePanelView.ModePanels[] ModePanels,
    Text BonusModePanelTitleText,
    Image BonusModePanelBackground,
    BottomCorePanelView.BonusModePanelStyles[] BonusModesStyles,
    float MovePanelAnimationTime = 0.5f) : IViewParts;

using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>What the builder hands a <see cref="BoosterRewardsPanelView"/> once; the no-ads cell is optional.</summary>
public sealed record BoosterRewardsPanelViewParts(
    CanvasGroup ClaimPanelCanvasGroup,
    BoosterPrizePanel[] BoosterPrizes,
    GameObject? NoAdsPrize,
    float ClaimPanelAnimationTime) : IViewParts;

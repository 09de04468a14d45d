using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>The objects of a built ad-break screen that its view refers to.</summary>
public sealed record AdBreakScreenViewParts(
    ScreenViewBaseParts Screen,
    Text CoinsText,
    CanvasGroup PanelCanvasGroup,
    CoinsPanelView CoinsPanelView,
    CoinsContainerView CoinsContainer) : IViewParts;

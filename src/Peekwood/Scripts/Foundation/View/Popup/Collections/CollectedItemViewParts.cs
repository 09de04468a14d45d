using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>What the builder hands a <see cref="CollectedItemView"/> once.</summary>
public sealed record CollectedItemViewParts(
    Image Image,
    Image Stoke,
    Image Connector,
    Button CollectButton,
    Text Info,
    Color CollectedColor,
    Color NotCollectedColor,
    Sprite CollectedSprite,
    Sprite NotCollectedSprite,
    CanvasGroup InfoCanvasGroup,
    CanvasGroup ClaimCanvasGroup,
    CanvasGroup BoosterCanvasGroup,
    Text CoinsAmount,
    CoinsContainerView CoinsContainerView) : IViewParts;

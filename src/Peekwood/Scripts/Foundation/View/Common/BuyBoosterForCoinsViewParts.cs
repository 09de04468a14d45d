using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>What the builder hands a <see cref="BuyBoosterForCoinsView"/> once.</summary>
public sealed record BuyBoosterForCoinsViewParts(
    Text PriceText,
    Button BuyButton,
    ToastPanelView ToastPanel) : IViewParts;

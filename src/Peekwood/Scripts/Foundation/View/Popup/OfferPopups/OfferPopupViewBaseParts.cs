using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>What the builder hands a <see cref="OfferPopupViewBase"/> once.</summary>
public sealed record OfferPopupViewBaseParts(
    PurchasePopupViewBaseParts Purchase,
    Text OldPriceText,
    List<BoosterView> BoosterIcons,
    GameObject[] NoAdsObjects) : IViewParts;

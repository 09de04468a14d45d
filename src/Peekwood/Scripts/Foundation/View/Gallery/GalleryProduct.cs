/*
 * Holds the fixed values of one made-up product: the constructor stores its arguments in get-only
 * properties, and the three colours come from the palette whatever the product is.
 */
using Lumeno.Config;
using Lumeno.Platform.Rendering;

namespace Lumeno.Foundation;

/// <summary>A store product made up for the gallery, so the selling views show what a real catalogue would.</summary>
public sealed class GalleryProduct : IPurchaseDefinition
{
    public GalleryProduct(string id, string title, string price, Sprite icon, IReadOnlyList<BoosterAwardDefinition> awards, bool hasNoAdsAward = false, string label = "")
    {
        Id = id;
        Title = title;
        LocalizedPriceString = price;
        IconSprite = icon;
        // The list is kept by reference, so a caller that changed it later would change the
        // product too.
        BoosterAwardDefinitions = awards;
        HasNoAdsAward = hasNoAdsAward;
        LabelText = label;
    }

    public string Id { get; }

    public string Title { get; }

    public string LabelText { get; }

    public Color LabelColor => UiPalette.Snow;

    public Color CapColor => UiPalette.AmberDeep;

    public Color BackgroundColor => UiPalette.Honey;

    public IReadOnlyList<BoosterAwardDefinition>? BoosterAwardDefinitions { get; }

    public bool HasNoAdsAward { get; }

    public string LocalizedPriceString { get; }

    public Sprite IconSprite { get; }

    /// <summary>
    /// The offer product, for example, prints as "GalleryProduct, Id:gallery.offer".
    /// </summary>
    public override string ToString() => $"{nameof(GalleryProduct)}, Id:{Id}";
}

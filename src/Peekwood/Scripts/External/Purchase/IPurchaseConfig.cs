using Lumeno.Data;

namespace Lumeno.External.Purchase;

/// <summary>The store's product catalogue and the lists the shop and the booster popups offer.</summary>
public interface IPurchaseConfig
{
    /// <summary>Every product, in catalogue order.</summary>
    IReadOnlyList<PurchaseDefinition> PurchaseDefinitions { get; }

    /// <summary>The first product with that id (ordinal); null when there is none.</summary>
    PurchaseDefinition? GetDefinition(string id);

    /// <summary>The product that removes ads.</summary>
    PurchaseDefinition? GetNoAdsDefinition();

    /// <summary>The shop's products, in display order.</summary>
    IReadOnlyList<PurchaseDefinition> GetShopPurchaseDefinitions();

    /// <summary>
    /// The packs a booster's popup offers, in the order it shows them: the hourglass and compass popups have
    /// lists of their own, every other kind (the wand too) offers the binoculars list.
    /// </summary>
    IReadOnlyList<PurchaseDefinition> GetBoosterPopupPurchaseDefinitions(BoosterKind kind);
}

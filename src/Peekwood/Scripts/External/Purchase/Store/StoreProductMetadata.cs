namespace Lumeno.External.Purchase;

/// <summary>What the store tells about a product in the player's own store: price and texts.</summary>
public sealed record StoreProductMetadata(
    string LocalizedPriceString,
    decimal LocalizedPrice,
    string IsoCurrencyCode,
    string LocalizedTitle,
    string LocalizedDescription);

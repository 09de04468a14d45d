namespace Lumeno.External.Purchase;

/// <summary>
/// The local store's price of every product of the catalogue, read with the configuration and checked against
/// the catalogue: every product priced once, nothing priced that the catalogue does not sell.
/// </summary>
public sealed class LocalStorePriceList
{
    private LocalStorePrice[] _prices = [];

    public IReadOnlyList<LocalStorePrice> Prices => _prices;

    /// <summary>The price of that product (ordinal); null when it has none.</summary>
    public LocalStorePrice? GetPrice(string productId) =>
        Array.Find(_prices, p => string.Equals(p.ProductId, productId, StringComparison.Ordinal));
}

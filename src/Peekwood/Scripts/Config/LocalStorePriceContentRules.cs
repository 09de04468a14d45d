/*
 * Compares the price list with the product catalogue in both directions and reports mismatches to
 * the shared problem list. The first loop goes from prices to products and also checks each
 * price's own fields; the second goes from products to prices and finds products without one.
 */
using System.Globalization;
using Lumeno.External.Purchase;
using static Lumeno.Config.ConfigProblemList;

namespace Lumeno.Config;

/// <summary>
/// The local store's prices against the catalogue: every product priced exactly once, nothing priced that the
/// catalogue does not sell, and each price a readable text, an amount above 0 and an ISO currency code.
/// </summary>
internal sealed class LocalStorePriceContentRules
{
    private const string File = ConfigFiles.LocalStorePrices;

    private readonly ConfigProblemList _problems;

    public LocalStorePriceContentRules(ConfigProblemList problems)
    {
        _problems = problems;
    }

    public void Check(PurchaseConfig catalogue, LocalStorePriceList prices)
    {
        var list = prices.Prices;
        _problems.RequireUnique(list, p => p.ProductId, File, i => Entry("Prices", i, list[i].ProductId), "product id");
        for (var i = 0; i < list.Count; i++)
        {
            var price = list[i];
            var entry = Entry("Prices", i, price.ProductId);
            _problems.Require(catalogue.GetDefinition(price.ProductId) is not null, File, entry, $"the product '{price.ProductId}' is not in {ConfigFiles.Purchase}");
            _problems.Require(!string.IsNullOrWhiteSpace(price.LocalizedPriceString), File, entry, "LocalizedPriceString is empty");
            _problems.Require(price.LocalizedPrice > 0m, File, entry, $"LocalizedPrice must be above 0, got {price.LocalizedPrice.ToString(CultureInfo.InvariantCulture)}");
            // The length is tested as well because All holds for an empty text. "EUR" passes,
            // "eur" and "EURO" do not. Only the form is checked, not whether such a currency
            // exists.
            _problems.Require(
                price.IsoCurrencyCode.Length == 3 && price.IsoCurrencyCode.All(char.IsAsciiLetterUpper),
                File,
                entry,
                $"IsoCurrencyCode must be three capital letters (ISO 4217), got '{price.IsoCurrencyCode}'");
        }

        var products = catalogue.PurchaseDefinitions;
        for (var i = 0; i < products.Count; i++)
        {
            // Reported against the list as a whole, since a missing price has no entry to point
            // to.
            _problems.Require(
                prices.GetPrice(products[i].Id) is not null,
                File,
                "Prices",
                $"the product '{products[i].Id}' of {ConfigFiles.Purchase} has no price");
        }
    }
}

/*
 * Breaks one value at a time in the local store's price file and checks that loading the
 * configuration throws a ConfigContentException naming the file, the entry and the rule. The
 * theory sends each row of BrokenPrices through ConfigFixture.LoadWith, while the fact takes out
 * the whole list through LoadEdited.
 */
using Lumeno.Config;
using Peekwood.Tests.Config;

namespace Peekwood.Tests.External.Purchase.Local;

/// <summary>The local store's prices are checked against the catalogue with the rest of the configuration.</summary>
public sealed class LocalStorePriceRulesTests
{
    private const string File = ConfigFiles.LocalStorePrices;

    /// <summary>
    /// The first two rows make the same edit. Renaming the product of Prices[0] brings in an
    /// unknown id and also leaves peekwood.noads without a price, so one load has to report both
    /// problems.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenPrices => new()
    {
        // JSON path, new value, the entry named, the rule stated
        { "Prices[0].ProductId", "\"peekwood.gold\"", "Prices[0] \"peekwood.gold\"", "the product 'peekwood.gold' is not in PurchaseConfig.json" },
        { "Prices[0].ProductId", "\"peekwood.gold\"", "Prices", "the product 'peekwood.noads' of PurchaseConfig.json has no price" },
        { "Prices[1].ProductId", "\"peekwood.noads\"", "Prices[1] \"peekwood.noads\"", "the product id 'peekwood.noads' is already used by Prices[0] \"peekwood.noads\"" },
        { "Prices[0].LocalizedPrice", "0", "Prices[0] \"peekwood.noads\"", "LocalizedPrice must be above 0, got 0" },
        { "Prices[0].LocalizedPriceString", "\" \"", "Prices[0] \"peekwood.noads\"", "LocalizedPriceString is empty" },
        { "Prices[0].IsoCurrencyCode", "\"usd\"", "Prices[0] \"peekwood.noads\"", "IsoCurrencyCode must be three capital letters (ISO 4217), got 'usd'" },
    };

    [Theory]
    [MemberData(nameof(BrokenPrices))]
    public void EachBrokenPriceIsReportedWithItsEntryAndRule(string path, string value, string entry, string rule)
    {
        var error = Assert.Throws<ConfigContentException>(() => ConfigFixture.LoadWith(File, path, value));

        // The predicate lets other problems stand beside the expected one, which the rename rows
        // need, but a problem reported twice fails.
        Assert.Single(error.Problems, p => p.File == File && p.Entry == entry && p.Rule == rule);
    }

    [Fact]
    public void APriceFileWithoutItsListStopsTheLoadNamingTheFile()
    {
        // Parent is the JSON property around the list, so the key goes as well as the value and
        // the loader meets a missing property, not an empty list.
        var error = Assert.Throws<ConfigContentException>(() => ConfigFixture.LoadEdited(File, json => json["Prices"]!.Parent!.Remove()));

        var problem = Assert.Single(error.Problems);
        Assert.Equal(File, problem.File);
        Assert.Contains("Required property 'Prices' not found", problem.Rule);
    }
}

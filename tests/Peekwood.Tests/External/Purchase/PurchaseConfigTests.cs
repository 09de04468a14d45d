/*
 * Checks the purchase catalogue in two stages: the rules applied while the configuration is
 * loaded, and the binding of icons by LoadIcons afterwards. The first test reads the committed
 * content folder, the others a fixture catalogue, edited through ConfigFixture where something has
 * to be broken. Both stages report through ConfigContentException, whose problems name the file or
 * entry and the rule.
 */
using Lumeno.Config;
using Lumeno.Data;
using Lumeno.External.Purchase;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Scenes;
using Peekwood.Tests.Config;

namespace Peekwood.Tests.External.Purchase;

/// <summary>The store's catalogue as the configuration loader reads and checks it.</summary>
public sealed class PurchaseConfigTests
{
    private const string File = ConfigFiles.Purchase;

    [Fact]
    public void TheCommittedCatalogueSellsTheRemovalOfAdsPacksOfEveryBoosterAndAListForEachPopup()
    {
        // Loads the game's own content folder, so an edit to the committed catalogue can fail this
        // test without any change in code.
        var assets = new ConfigAssetLoader().Load(RepositoryPaths.Combine("content", ConfigFiles.FolderName));
        var catalogue = assets.PurchaseConfig;
        using var resources = new ResourceScope("content", new ContentFiles(RepositoryPaths.Combine("content")), new PrefabComponentRegistry());

        // The icons are bound in a step apart from loading. The width check below reads IconSprite
        // and so depends on this call.
        catalogue.LoadIcons(resources);

        var noAds = catalogue.GetNoAdsDefinition()!;
        Assert.True(noAds.HasNoAdsAward);
        Assert.Equal(ProductType.NonConsumable, noAds.ProductType);
        var packs = catalogue.GetShopPurchaseDefinitions().Where(p => p.BoosterAwardDefinitions.Count > 0).ToList();
        Assert.InRange(packs.Count, 4, 6);
        // Enum.GetValues returns the kinds in ascending order and the right side is sorted without
        // repeats, so the two are equal only when each kind is awarded by at least one pack.
        Assert.Equal(Enum.GetValues<BoosterKind>(), packs.SelectMany(p => p.BoosterAwardDefinitions).Select(a => a.BoosterKind).Distinct().Order());
        Assert.Contains(noAds, catalogue.GetShopPurchaseDefinitions());
        foreach (var kind in Enum.GetValues<BoosterKind>())
        {
            Assert.NotEmpty(catalogue.GetBoosterPopupPurchaseDefinitions(kind));
        }

        Assert.All(catalogue.PurchaseDefinitions, p => Assert.True(p.IconSprite.Rect.Width > 0, p.Id));
        // At least one committed offer must sell the removal of ads. The lookup relies on each
        // offer's PurchaseId being in the catalogue, which the load has checked by then.
        Assert.Contains(assets.OfferConfig.AllOffers, o => catalogue.GetDefinition(o.PurchaseId)!.HasNoAdsAward);
    }

    [Fact]
    public void EachBoosterPopupGetsItsOwnListAndTheWandTheBinocularsOne()
    {
        var catalogue = StoreHarness.ReadFixtureCatalogue();

        // Keeps the order of the configured list, so the comparisons below check the order of the
        // products as well as their ids.
        string[] Ids(BoosterKind kind) => catalogue.GetBoosterPopupPurchaseDefinitions(kind).Select(p => p.Id).ToArray();

        Assert.Equal(["peekwood.compass.pack", "peekwood.pack.medium"], Ids(BoosterKind.Compass));
        Assert.Equal(["peekwood.hourglass.pack"], Ids(BoosterKind.Hourglass));
        Assert.Equal(["peekwood.binoculars.pack", "peekwood.pack.small"], Ids(BoosterKind.Binoculars));
        // The wand has no list of its own in the expected result: it is given the same products as
        // the binoculars.
        Assert.Equal(Ids(BoosterKind.Binoculars), Ids(BoosterKind.Wand));
        Assert.Equal(["peekwood.noads", "peekwood.pack.small", "peekwood.pack.medium"], catalogue.GetShopPurchaseDefinitions().Select(p => p.Id));
        // Ids are compared with case, so the same id in capitals finds nothing and gives null.
        Assert.Null(catalogue.GetDefinition("PEEKWOOD.NOADS"));
    }

    /// <summary>
    /// Indexes count from 0 within the fixture. The two NoAdsId rows differ: one id is absent, the
    /// other exists but its product does not remove ads. In the duplicate rows it is the later
    /// entry that is blamed, so giving product 2 the id of product 1 is reported at
    /// PurchaseDefinitions[2]. The last two rows edit the offer file, yet are judged against the
    /// catalogue, so the rule spans two files.
    /// </summary>
    public static TheoryData<string, string, string, string, string> BrokenRules => new()
    {
        // file, JSON path, new value, the entry named, the rule stated
        { File, "NoAdsId", "\"peekwood.gone\"", "NoAdsId", "the no-ads product 'peekwood.gone' is not in PurchaseDefinitions" },
        { File, "NoAdsId", "\"peekwood.pack.small\"", "NoAdsId", "the no-ads product 'peekwood.pack.small' does not remove ads" },
        { File, "PurchaseDefinitions[2].Id", "\"peekwood.pack.small\"", "PurchaseDefinitions[2] \"peekwood.pack.small\"", "the product id 'peekwood.pack.small' is already used by PurchaseDefinitions[1]" },
        { File, "PurchaseDefinitions[1].BoosterAwardDefinitions[1].Amount", "0", "PurchaseDefinitions[1] \"peekwood.pack.small\", BoosterAwardDefinitions[1] \"Compass\"", "Amount must be above 0, got 0" },
        { File, "PurchaseDefinitions[3].BoosterAwardDefinitions", "[]", "PurchaseDefinitions[3] \"peekwood.binoculars.pack\"", "the product grants nothing" },
        { File, "PurchaseDefinitions[0].ProductType", "\"Consumable\"", "PurchaseDefinitions[0] \"peekwood.noads\"", "a product that removes ads must be NonConsumable" },
        { File, "PurchaseDefinitions[1].ProductType", "\"Unknown\"", "PurchaseDefinitions[1] \"peekwood.pack.small\"", "ProductType must be Consumable, NonConsumable or Subscription" },
        { File, "PurchaseDefinitions[1].IconSprite", "\"\"", "PurchaseDefinitions[1] \"peekwood.pack.small\"", "IconSprite is empty" },
        { File, "ShopDefinitionIds", "[\"peekwood.noads\", \"peekwood.gone\"]", "ShopDefinitionIds[1] \"peekwood.gone\"", "the product 'peekwood.gone' is not in PurchaseDefinitions" },
        { File, "BoosterCompassDefinitionIds", "[\"peekwood.compass.pack\", \"peekwood.compass.pack\"]", "BoosterCompassDefinitionIds[1] \"peekwood.compass.pack\"", "the product id 'peekwood.compass.pack' is already used" },
        { File, "BoosterHourglassDefinitionIds", "[]", "BoosterHourglassDefinitionIds", "the list offers no products" },
        { ConfigFiles.Offer, "OfferDefinitions[0].PurchaseId", "\"peekwood.autumn\"", "OfferDefinitions[0] \"spring\"", "the PurchaseId 'peekwood.autumn' is not a product of PurchaseConfig.json" },
        { ConfigFiles.Offer, "StarterOfferDefinition.ReferencePurchaseId", "\"peekwood.coins.small\"", "StarterOfferDefinition \"starter\"", "the ReferencePurchaseId 'peekwood.coins.small' is not a product of PurchaseConfig.json" },
    };

    [Theory]
    [MemberData(nameof(BrokenRules))]
    public void EachBrokenRuleIsReportedWithItsFileEntryAndRule(string file, string path, string value, string entry, string rule)
    {
        var error = Assert.Throws<ConfigContentException>(() => ConfigFixture.LoadWith(file, path, value));

        // Exactly one problem may match, though others may be reported with it. The rule is
        // matched as a part of the text, so a row may leave out the end of a longer message.
        Assert.Single(error.Problems, p => p.File == file && p.Entry == entry && p.Rule.Contains(rule, StringComparison.Ordinal));
    }

    [Fact]
    public void AnIconThatDoesNotResolveStopsTheBindingWithEveryBrokenProductNamed()
    {
        // Both edits pass the load, which does not resolve icons, and only LoadIcons rejects them.
        // One changes the part after the '#', the other the part before it.
        var assets = ConfigFixture.LoadEdited(File, json =>
        {
            ConfigFixture.Replace(json, "PurchaseDefinitions[1].IconSprite", "\"Atlases/Icons-0#no-such-picture\"");
            ConfigFixture.Replace(json, "PurchaseDefinitions[4].IconSprite", "\"Atlases/Missing#compass\"");
        });
        using var resources = new ResourceScope("content", new ContentFiles(RepositoryPaths.Combine("content")), new PrefabComponentRegistry());

        var error = Assert.Throws<ConfigContentException>(() => assets.PurchaseConfig.LoadIcons(resources));

        // The first broken icon does not stop the binding: both products are collected into one
        // exception, in the order of the catalogue.
        Assert.Equal(
            ["PurchaseDefinitions[1] \"peekwood.pack.small\"", "PurchaseDefinitions[4] \"peekwood.compass.pack\""],
            error.Problems.Select(p => p.Entry));
        Assert.Contains("the icon 'Atlases/Icons-0#no-such-picture' does not resolve: ", error.Problems[0].Rule);
        Assert.Contains("no-such-picture", error.Message);
        // A product whose icon failed to bind throws when the icon is read, so a caller cannot
        // mistake it for one without a picture.
        Assert.Throws<InvalidOperationException>(() => assets.PurchaseConfig.GetDefinition("peekwood.pack.small")!.IconSprite);
    }
}

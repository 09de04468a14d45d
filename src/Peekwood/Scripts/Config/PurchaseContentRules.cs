/*
 * Checks the store's catalogue and the ids that point into it, handing what it finds to the shared
 * problem list so that later rules still run after a failed one. Check goes through the products
 * first, then the no-ads product, the id lists and the offers. The last three steps look ids up
 * through PurchaseConfig and report a missing product at the place that names it.
 */
using Lumeno.External.Purchase;
using static Lumeno.Config.ConfigProblemList;

namespace Lumeno.Config;

/// <summary>The rules of the store's catalogue, and that every product an offer sells or is compared with is in it.</summary>
internal sealed class PurchaseContentRules
{
    private const string File = ConfigFiles.Purchase;

    private readonly ConfigProblemList _problems;

    public PurchaseContentRules(ConfigProblemList problems)
    {
        _problems = problems;
    }

    public void Check(ConfigAssets assets)
    {
        var config = assets.PurchaseConfig;
        var products = config.PurchaseDefinitions;
        _problems.Require(products.Count > 0, File, "PurchaseDefinitions", "the catalogue has no products");
        // The index turns a repeated id back into the label of its entry.
        _problems.RequireUnique(products, p => p.Id, File, i => Entry("PurchaseDefinitions", i, products[i].Id), "product id");
        for (var i = 0; i < products.Count; i++)
        {
            CheckProduct(products[i], Entry("PurchaseDefinitions", i, products[i].Id));
        }

        CheckNoAds(config);
        foreach (var (name, ids) in config.IdLists)
        {
            CheckList(config, name, ids);
        }

        CheckOffers(config, assets.OfferConfig);
    }

    private void CheckProduct(PurchaseDefinition product, string entry)
    {
        _problems.RequireId(product.Id, File, entry);
        _problems.Require(!string.IsNullOrWhiteSpace(product.Title), File, entry, "Title is empty");
        _problems.Require(product.ProductType != ProductType.Unknown, File, entry, "ProductType must be Consumable, NonConsumable or Subscription, got Unknown");
        _problems.Require(!string.IsNullOrWhiteSpace(product.IconPath), File, entry, "IconSprite is empty");
        // Either award is enough: a product without boosters passes when it removes ads, and one
        // that keeps ads needs at least one booster award.
        _problems.Require(
            product.HasNoAdsAward || product.BoosterAwardDefinitions.Count > 0,
            File,
            entry,
            "the product grants nothing: it has no booster awards and no removal of ads");
        for (var j = 0; j < product.BoosterAwardDefinitions.Count; j++)
        {
            var award = product.BoosterAwardDefinitions[j];
            // The label nests the award inside its product's entry, so a bad amount can be traced
            // to both.
            _problems.RequirePositive(award.Amount, File, $"{entry}, {Entry("BoosterAwardDefinitions", j, award.BoosterKind.ToString())}", "Amount");
        }

        // A consumable is used up when bought, so a restore could never bring the removal of ads back.
        _problems.Require(
            !product.HasNoAdsAward || product.ProductType == ProductType.NonConsumable,
            File,
            entry,
            $"a product that removes ads must be NonConsumable, so that a restore brings it back; got {product.ProductType}");
    }

    private void CheckNoAds(PurchaseConfig config)
    {
        // The lookup must succeed before the award can be checked, so a missing product is
        // reported once and the method ends.
        if (config.GetNoAdsDefinition() is not { } noAds)
        {
            _problems.Add(File, "NoAdsId", $"the no-ads product '{config.NoAdsId}' is not in PurchaseDefinitions");
            return;
        }

        _problems.Require(noAds.HasNoAdsAward, File, "NoAdsId", $"the no-ads product '{noAds.Id}' does not remove ads: its HasNoAdsAward is false");
    }

    private void CheckList(PurchaseConfig config, string name, IReadOnlyList<string> ids)
    {
        _problems.Require(ids.Count > 0, File, name, "the list offers no products");
        // Uniqueness is held within one list only; the same product may stand in several lists.
        _problems.RequireUnique(ids, id => id, File, i => Entry(name, i, ids[i]), "product id");
        for (var i = 0; i < ids.Count; i++)
        {
            _problems.Require(config.GetDefinition(ids[i]) is not null, File, Entry(name, i, ids[i]), $"the product '{ids[i]}' is not in PurchaseDefinitions");
        }
    }

    private void CheckOffers(PurchaseConfig config, OfferConfig offers)
    {
        // Copied to a list because the labels below depend on each offer's position.
        var all = offers.AllOffers.ToList();
        for (var i = 0; i < all.Count; i++)
        {
            // Position 0 is the starter offer, so the rest shift by one: i = 1 is labelled as
            // OfferDefinitions entry 0.
            var entry = i == 0 ? $"StarterOfferDefinition \"{all[0].Id}\"" : Entry("OfferDefinitions", i - 1, all[i].Id);
            // The two ids are checked separately, so an offer with both missing from the catalogue
            // gives two problems.
            foreach (var (member, id) in new[] { ("PurchaseId", all[i].PurchaseId), ("ReferencePurchaseId", all[i].ReferencePurchaseId) })
            {
                // Filed under the offer configuration, where the wrong id is written, while the
                // message names the catalogue that lacks it.
                _problems.Require(config.GetDefinition(id) is not null, ConfigFiles.Offer, entry, $"the {member} '{id}' is not a product of {File}");
            }
        }
    }
}

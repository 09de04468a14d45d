/*
 * Checks the loaded economy settings and reports broken rules to the shared problem list with the
 * file, the entry and the reason. Check is the way in: it tests the coins and the daily reward
 * itself and hands boosters, collections, offers and chests to their own methods. Collections and
 * offers are also held against the maps, because they refer to map ids and to positions in the
 * unlock order, so the map configuration has to be loaded as well.
 */
using Lumeno.Data;
using static Lumeno.Config.ConfigProblemList;

namespace Lumeno.Config;

/// <summary>The rules of the boosters, coins, collections, daily reward, offers and chests.</summary>
internal sealed class EconomyContentRules
{
    private readonly ConfigProblemList _problems;

    public EconomyContentRules(ConfigProblemList problems)
    {
        _problems = problems;
    }

    public void Check(ConfigAssets assets)
    {
        CheckBoosters(assets.BoosterConfig);
        _problems.Require(assets.CoinsConfig.AdBreakRewards.Count > 0, ConfigFiles.Coins, "AdBreakRewards", "needs at least one ad-break reward");
        CheckCollections(assets.CollectionConfig, assets.MapConfig);
        _problems.Require(assets.DailyRewardConfig.Days.Count > 0, ConfigFiles.DailyReward, "DailyRewardDefinitions", "the calendar needs at least one day");
        CheckOffers(assets.OfferConfig, assets.MapConfig);
        CheckChests(assets.RewardConfig);
    }

    private void CheckBoosters(BoosterConfig config)
    {
        const string file = ConfigFiles.Booster;
        var boosters = config.BoosterDefinitions;
        _problems.RequireUnique(boosters, b => b.Kind, file, i => Entry("BoosterDefinitions", i), "booster kind");
        // Goes through the enum and not the list, so a newly added BoosterKind is reported until
        // the file defines it. With the uniqueness rule above, this asks for exactly one
        // definition per kind.
        foreach (var kind in Enum.GetValues<BoosterKind>())
        {
            _problems.Require(boosters.Any(b => b.Kind == kind), file, "BoosterDefinitions", $"there is no definition for the booster {kind}");
        }

        // A price of 0 or less would hand boosters out for nothing, or pay the player to take them.
        for (var i = 0; i < boosters.Count; i++)
        {
            _problems.RequirePositive(boosters[i].CoinsPrice, file, Entry("BoosterDefinitions", i, boosters[i].Kind.ToString()), "CoinsPrice");
        }
    }

    private void CheckCollections(CollectionConfig config, MapConfig maps)
    {
        const string file = ConfigFiles.Collection;
        _problems.Require(config.CoinsRewards.Count > 0, file, "CoinsRewards", "needs at least one coin reward");
        var collections = config.Collections;
        _problems.RequireUnique(collections, c => c.Id, file, i => Entry("CollectionDefinitions", i, collections[i].Id), "id");
        for (var i = 0; i < collections.Count; i++)
        {
            var entry = Entry("CollectionDefinitions", i, collections[i].Id);
            _problems.RequireId(collections[i].Id, file, entry);
            var items = collections[i].Items;
            _problems.Require(items.Count > 0, file, entry, "the collection has no items");
            for (var j = 0; j < items.Count; j++)
            {
                // The item's place is appended to the collection's entry, so a report names both.
                var itemEntry = $"{entry}, {Entry("CollectionItemDefinitions", j, items[j].ItemName)}";
                _problems.Require(!string.IsNullOrWhiteSpace(items[j].ItemName), file, itemEntry, "ItemName is empty");
                // GetMapDefinition gives null for an id that no map has, which is how a mistyped
                // map id shows up.
                _problems.Require(
                    maps.GetMapDefinition(items[j].MapId) is not null,
                    file,
                    itemEntry,
                    $"the item's map '{items[j].MapId}' is not in {ConfigFiles.Map}");
            }
        }
    }

    private void CheckOffers(OfferConfig config, MapConfig maps)
    {
        const string file = ConfigFiles.Offer;
        var offers = config.AllOffers.ToList();
        // Position 0 is the starter offer, which stands outside OfferDefinitions, so later
        // positions shift back by one: offers[3] is reported as entry 2 of OfferDefinitions.
        string EntryOf(int i) => i == 0 ? $"StarterOfferDefinition \"{offers[0].Id}\"" : Entry("OfferDefinitions", i - 1, offers[i].Id);

        _problems.RequireUnique(offers, o => o.Id, file, EntryOf, "id");
        // The zone index must exist on every map, so the smallest cap count limits it: maps with
        // 6, 4 and 5 caps allow 0 to 3. Min throws on an empty sequence, so having no maps gives
        // 0, and every offer then fails the zone rule.
        var fewestCaps = maps.Maps.Count == 0 ? 0 : maps.Maps.Min(m => m.Classic.ActivationDirectCaps.Count);
        for (var i = 0; i < offers.Count; i++)
        {
            var offer = offers[i];
            var entry = EntryOf(i);
            _problems.RequireId(offer.Id, file, entry);
            _problems.Require(!string.IsNullOrWhiteSpace(offer.PurchaseId), file, entry, "PurchaseId is empty");
            _problems.RequirePositive(offer.TotalActiveHours, file, entry, "TotalActiveHours");
            // Positions count from 0, so with 10 maps the highest accepted level is 9.
            _problems.Require(
                offer.ActivationLevel >= 0 && offer.ActivationLevel < maps.Maps.Count,
                file,
                entry,
                $"ActivationLevel {offer.ActivationLevel} is not a position of the unlock order (0 to {maps.Maps.Count - 1})");
            _problems.Require(
                offer.ActivationZoneIndex >= 0 && offer.ActivationZoneIndex < fewestCaps,
                file,
                entry,
                $"ActivationZoneIndex {offer.ActivationZoneIndex} is not a zone cap of every map (0 to {fewestCaps - 1})");
        }
    }

    private void CheckChests(RewardConfig config)
    {
        const string file = ConfigFiles.Reward;
        var chests = config.Chests;
        _problems.Require(chests.Count > 0, file, "RewardDefinitions", "needs at least one chest");
        // Ids become text in the invariant culture, so reports read the same on every machine.
        _problems.RequireUnique(chests, c => c.Id, file, i => Entry("RewardDefinitions", i, chests[i].Id.ToString(System.Globalization.CultureInfo.InvariantCulture)), "id");
        for (var i = 0; i < chests.Count; i++)
        {
            _problems.RequirePositive(chests[i].Threshold, file, Entry("RewardDefinitions", i, chests[i].Id.ToString(System.Globalization.CultureInfo.InvariantCulture)), "Threshold");
        }
    }
}

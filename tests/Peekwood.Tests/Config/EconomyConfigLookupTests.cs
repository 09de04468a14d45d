/*
 * Checks how the economy configs answer lookups, above all at the edges, where they differ: a
 * missing booster throws, a missing offer or chest gives null, ad-break rewards stay at the last
 * entry and collection rewards wrap. Most cases read the shared fixture assets. Those that need
 * data the full load would reject build a single asset from inline JSON with ReadAsset.
 */
using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Platform.Rendering;

namespace Peekwood.Tests.Config;

public sealed class EconomyConfigLookupTests
{
    private static readonly ConfigAssets Assets = ConfigFixture.Assets;

    [Fact]
    public void BoostersAreFoundByKindAndAMissingKindIsAnError()
    {
        var compass = Assets.BoosterConfig.GetBoosterDefinition(BoosterKind.Compass);
        Assert.Equal((-1, 2, 12, 150), (compass.DefaultAmount, compass.BonusAmount, compass.BonusThreshold, compass.CoinsPrice));

        // A full load insists on a definition for each booster, so the missing kind can only be
        // reached by reading this asset alone.
        var partial = ConfigAssetLoader.ReadAsset<BoosterConfig>("""
            { "BoosterDefinitions": [ { "Kind": "Wand", "Title": "", "SpriteIcon": "", "DefaultAmount": 1, "BonusAmount": 0, "BonusThreshold": 0,
              "AmountForRv": 1, "IsActiveInPanel": false, "CoinsPrice": 1, "IsActiveInMiniLevel": false } ] }
            """);
        var error = Assert.Throws<KeyNotFoundException>(() => partial.GetBoosterDefinition(BoosterKind.Hourglass));
        Assert.Contains("Hourglass", error.Message);
    }

    /// <summary>
    /// Counts start at 1, so 1 takes the first reward and 3 the third; 7 is past the end and keeps
    /// paying the last, 30.
    /// </summary>
    [Theory]
    [InlineData(1, 10)]
    [InlineData(2, 20)]
    [InlineData(3, 30)]
    [InlineData(7, 30)]
    public void AdBreakRewardsCountFromOneAndStayAtTheLast(int showCount, int coins)
    {
        Assert.Equal(coins, Assets.CoinsConfig.GetAdBreakReward(showCount));
    }

    [Fact]
    public void AnAdBreakCountBelowOneIsAnError()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Assets.CoinsConfig.GetAdBreakReward(0));
    }

    /// <summary>
    /// With rewards of 100, 200 and 300, index 4 wraps to 1 and pays 200, and -1 wraps to the last.
    /// A plain C# remainder would leave -1 negative, so the lookup has to correct for it.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(2, 300)]
    [InlineData(4, 200)]
    [InlineData(-1, 300)]
    public void CollectionRewardsWrapAroundTheirList(int index, int coins)
    {
        Assert.Equal(coins, Assets.CollectionConfig.GetCoinsReward(index));
    }

    [Fact]
    public void CollectionItemsAreFoundByMapAndByName()
    {
        var collections = Assets.CollectionConfig;

        // Pearl belongs to Seaside, the second collection, so the result gathers items across
        // collections and follows their order.
        Assert.Equal(["acorn", "mushroom", "pearl"], collections.GetCollectionItemsForMap("meadow"));
        Assert.Empty(collections.GetCollectionItemsForMap("volcano"));
        Assert.Equal((1, "Seaside"), collections.GetCollectionIndexAndNameForItemName("pearl"));
        Assert.Equal((0, "Woodland"), collections.GetCollectionIndexAndNameForItemName("acorn"));
        // An unknown item also returns index 0, which is Woodland's index. Only the null name
        // tells a miss from a hit.
        Assert.Equal((0, (string?)null), collections.GetCollectionIndexAndNameForItemName("crown"));
    }

    [Fact]
    public void TheStarterOfferWinsALookupByItsIdEvenWhenAnotherOfferSharesIt()
    {
        // The full load rejects a repeated offer id, so ReadAsset is used to set up the clash.
        var offers = ConfigAssetLoader.ReadAsset<OfferConfig>($$"""
            { "StarterOfferDefinition": {{OfferJson("same", "starter-title")}}, "OfferDefinitions": [ {{OfferJson("other", "o")}}, {{OfferJson("same", "shadowed")}} ] }
            """);

        Assert.Equal("starter-title", offers.GetOfferDefinition("same")!.Title);
        Assert.Equal("o", offers.GetOfferDefinition("other")!.Title);
        Assert.Null(offers.GetOfferDefinition("none"));
        Assert.Equal(24, Assets.OfferConfig.GetOfferDefinition("summer")!.TotalActiveHours);
    }

    [Fact]
    public void ChestsAreFoundByIdAndAwardNothingOfAKindTheyLack()
    {
        var chests = Assets.RewardConfig;
        var wooden = chests.GetFirstRewardDefinition();

        Assert.Equal(1, wooden.Id);
        Assert.Equal(1, wooden.GetBoosterAmount(BoosterKind.Hourglass));
        Assert.Equal(0, wooden.GetBoosterAmount(BoosterKind.Compass));
        Assert.True(chests.HasRewardDefinition(2));
        Assert.False(chests.HasRewardDefinition(9));
        Assert.Null(chests.GetRewardDefinition(9));
        // Only the eight-digit colour form, #RRGGBBAA, can state an alpha of 0x80.
        Assert.Equal(Color.FromBytes(0x3A, 0x2A, 0x1F, 0x80), wooden.BackgroundColor);
        Assert.Equal(1f, wooden.MainColor.A);
        Assert.Throws<InvalidOperationException>(() => ConfigAssetLoader.ReadAsset<RewardConfig>("""{ "RewardDefinitions": [] }""").GetFirstRewardDefinition());
    }

    [Fact]
    public void CalendarDaysAreFoundByPosition()
    {
        var calendar = Assets.DailyRewardConfig;

        var second = calendar.GetDailyRewardDefinition(1);
        Assert.Equal(0, second.CoinsReward);
        Assert.Equal((1, BoosterKind.Compass), (second.DailyRewardBoosterDefinitions[0].Amount, second.DailyRewardBoosterDefinitions[0].BoosterKind));
        // The exact exception type matters: a List indexer would throw ArgumentOutOfRangeException
        // and fail this check.
        Assert.Throws<IndexOutOfRangeException>(() => calendar.GetDailyRewardDefinition(3));
    }

    /// <summary>
    /// In a $$ raw string, single braces are JSON and double braces insert values. Both arguments
    /// go in unescaped, so they must not contain quotes or backslashes.
    /// </summary>
    private static string OfferJson(string id, string title) => $$"""
        { "Id": "{{id}}", "PurchaseId": "p", "Title": "{{title}}", "TotalActiveHours": 1, "DelayBetweenActiveHours": 1,
          "ReferencePurchaseId": "r", "ButtonSprite": "b", "ActivationLevel": 0, "ActivationZoneIndex": 0 }
        """;
}

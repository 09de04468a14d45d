/*
 * Checks which card the start banner shows, how the turn is stored, how prices are filled in and
 * what closing a card does. Each test builds banners through one helper, which constructs them
 * with a fake shop, the shared progress model, the shared preferences and a run object. The
 * preferences carry the turn from one run to the next, while a run object passed twice stands for
 * two banners within the same run.
 */
using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Meta.UserInterface;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Storage;
using Peekwood.Tests.Foundation.View;

namespace Peekwood.Tests.Foundation.StartBanner;

/// <summary>The start banner as its layout builds it: one card a run, taking turns across runs, then the no-ads card.</summary>
public sealed class StartBannerTests : IDisposable
{
    private readonly ViewHarness _ui = new();
    /// <summary>
    /// Shared by all banners of a test, so the card stored by one run is what the next run reads.
    /// </summary>
    private readonly InMemoryPreferencesStore _preferences = new();
    private readonly PlayerProgressModel _progress = new();

    /// <summary>
    /// Gives the model a record before any banner is built; the closing test also sets HasNoAds on
    /// it.
    /// </summary>
    public StartBannerTests() => _progress.SetLoadedData(new PlayerProgressData());

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void EachRunShowsTheNextCardInTurnAndASecondBannerInTheSameRunShowsNothing()
    {
        var shown = new List<int>();
        for (var run = 0; run < 3; run++)
        {
            var thisRun = new StartBannerRun();
            var banner = Banner(thisRun, "$1.99", "$4.99");
            shown.Add(banner.ShownCard);
            Assert.True(banner.BannerParts.Panel.ActiveSelf);

            // Reusing the run object makes this the second banner of the run. It must not use up a
            // turn either, or the sequence checked below would change.
            var again = Banner(thisRun, "$1.99", "$4.99");
            Assert.Equal(-1, again.ShownCard);
            Assert.False(again.BannerParts.Panel.ActiveSelf);
        }

        Assert.Equal(new[] { 0, 1, 0 }, shown);
        // After cards 0, 1 and 0 the stored value is already the next card, 1.
        Assert.Equal(1, _preferences.GetInt(global::StartBanner.Key));
    }

    [Fact]
    public void AStoredCardBeyondTheCardsWrapsRoundThem()
    {
        _preferences.SetInt(global::StartBanner.Key, 5);

        var banner = Banner(new StartBannerRun(), "$1.99", "$4.99");

        // With two cards, the stored 5 wraps to 5 % 2 = 1, and the next turn is stored as (1 + 1)
        // % 2 = 0.
        Assert.Equal(1, banner.ShownCard);
        Assert.Equal(0, _preferences.GetInt(global::StartBanner.Key));
    }

    [Fact]
    public void PricesFillTheTextsOfTheShopsProductsAndTextsBeyondThemAreLeftWithOneWarning()
    {
        // One product against two price texts: the first gets "$0.99" and the second stays empty.
        var banner = Banner(new StartBannerRun(), "$0.99");

        Assert.Equal(new[] { "$0.99", "" }, banner.BannerParts.TextPrice.Select(t => t.Value));
        Assert.Single(_ui.Log.Lines(LogLevel.Warning), l => l.Contains("[ShopScreen] The start banner has 2 price texts but the shop lists 1 products", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ClosingTheCardBringsTheNoAdsCardUnlessTheAdsAreRemovedWhichClosesTheBanner(bool hasNoAds, bool noAdsCard)
    {
        // Set before the banner is built, so it holds both at construction and when the card is
        // closed.
        _progress.PlayerProgressData.HasNoAds.Value = hasNoAds;
        var banner = Banner(new StartBannerRun(), "$1.99", "$4.99");

        _ui.Run(banner.CloseCard);

        Assert.All(banner.BannerParts.Card, c => Assert.False(c.ActiveSelf));
        Assert.Equal(noAdsCard, banner.BannerParts.NoAds.ActiveSelf);
        Assert.Equal(noAdsCard, banner.BannerParts.Panel.ActiveSelf);
    }

    /// <summary>
    /// Builds a banner whose shop lists one product for each price, in the order given, and returns
    /// it after two frames so that the assertions see it settled.
    /// </summary>
    private global::StartBanner Banner(StartBannerRun run, params string[] prices)
    {
        var banner = _ui.Start(() =>
        {
            var built = new MetaPopupsBuilder(new MetaViewKit(_ui.Skin, _ui.Tweens)).BuildStartBanner(_ui.Canvas.Transform);
            built.Construct(new BannerStore(prices), _progress, _preferences, run);
            return built;
        });
        _ui.Frames(2);
        return banner;
    }

    private sealed class BannerStore(string[] prices) : IPurchaseService
    {
        /// <summary>
        /// Ids follow the position, so prices "$1.99" and "$4.99" become pack0 and pack1.
        /// </summary>
        private readonly IReadOnlyList<IPurchaseDefinition> _products = prices.Select((p, i) => (IPurchaseDefinition)new Product($"pack{i}", p)).ToList();

        public bool IsAvailable() => true;

        public bool CheckPurchase() => false;

        public Task<PurchaseInitializeState> InitializeAsync() => Task.FromResult(PurchaseInitializeState.Success);

        public Task<bool> InitiatePurchaseAsync(string productId, string placement) => Task.FromResult(true);

        /// <summary>
        /// No no-ads product is on offer, yet the closing test still expects the no-ads card, so
        /// that card can't depend on this lookup.
        /// </summary>
        public IPurchaseDefinition? GetNoAdsPurchaseDefinition() => null;

        public IReadOnlyList<IPurchaseDefinition> GetAllPurchaseDefinition() => _products;

        public IReadOnlyList<IPurchaseDefinition> GetShopPurchaseDefinitions() => _products;

        public IReadOnlyList<IPurchaseDefinition> GetBoosterPopupPurchaseDefinitions(BoosterKind kind) => [];

        public Task Restore() => Task.CompletedTask;

        public IPurchaseDefinition? GetPurchaseDefinition(string id) => _products.FirstOrDefault(p => p.Id == id);
    }

    private sealed record Product(string Id, string LocalizedPriceString) : IPurchaseDefinition
    {
        public string Title => Id;

        public string LabelText => "";

        public Color LabelColor => Color.White;

        public Color CapColor => Color.White;

        public Color BackgroundColor => Color.White;

        public IReadOnlyList<BoosterAwardDefinition>? BoosterAwardDefinitions => null;

        public bool HasNoAdsAward => false;

        /// <summary>
        /// Null despite the non-nullable type, so these products only suit code that doesn't use
        /// the icon.
        /// </summary>
        public Sprite IconSprite => null!;
    }
}

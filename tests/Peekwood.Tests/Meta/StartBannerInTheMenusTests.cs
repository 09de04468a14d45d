/*
 * Runs the whole game to the menus and checks which card the start banner shows, what buying does
 * to it and how it closes. The number stored under the banner's key links the runs: it picks the
 * card on arrival and moves on once that card is shown. HasNoAds decides the way out, as closing a
 * card leads to the no-ads card while ads remain and ends the banner once they are bought off.
 */
using Lumeno.Foundation;
using Lumeno.Platform.Storage;
using Lumeno.Platform.UI;
using Peekwood.Tests.Startup;

namespace Peekwood.Tests.Meta;

/// <summary>The start banner in the running game: over the map on the first arrival in the menus of a run, with the shop's products.</summary>
public sealed class StartBannerInTheMenusTests : IDisposable
{
    private readonly StartupHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up at each read, so after a level or a relaunch it gives the banner of the menus now
    /// running; a local keeps the earlier one.
    /// </summary>
    private global::StartBanner Banner => _game.MetaView<global::StartBanner>();

    [Fact]
    public void TheFirstArrivalInTheMenusOfARunShowsOneCardALaterOneNoneAndTheNextRunTheNextCard()
    {
        _game.Returning(MetaScreensHarness.Player(_game, 0)).StartToMeta();
        var banner = Banner;
        var shop = _game.Host.Invoke(() => _game.Startup.Resolve<IPurchaseService>().GetShopPurchaseDefinitions());
        _game.Host.Step();
        Assert.True(banner.BannerParts.Panel.ActiveInHierarchy);
        Assert.Equal(0, banner.ShownCard);
        // Take cuts the shop's list to the number of price labels, in shop order. The two
        // sequences must also match in length, so the shop needs at least as many products as the
        // banner has labels.
        Assert.Equal(shop.Take(banner.BannerParts.TextPrice.Length).Select(p => p.LocalizedPriceString), banner.BannerParts.TextPrice.Select(t => t.Value));
        Assert.All(shop, p => Assert.NotEqual("", p.LocalizedPriceString));
        // Card 0 is on screen and the store already holds 1, the index for the next run. That is
        // why the relaunch below shows card 1.
        Assert.Equal(1, _game.Host.Invoke(() => _game.Startup.Resolve<IPreferencesStore>().GetInt(global::StartBanner.Key)));

        // The banner stands clear of the map: its slots are tapped as ever, and the menus come back without it.
        _game.TapMapSlot(1);
        _game.WaitForLevel();
        _game.BackToMeta();
        _game.Host.Step();
        // ShownCard is -1 while no card is shown. The same run has already had its banner, so the
        // second arrival leaves the panel off.
        Assert.Equal((-1, false), (Banner.ShownCard, Banner.BannerParts.Panel.ActiveSelf));

        _game.Relaunch().StartToMeta();
        _game.Host.Step();
        Assert.Equal((1, true), (Banner.ShownCard, Banner.BannerParts.Panel.ActiveSelf));
        Assert.Empty(_game.Unobserved);
    }

    [Fact]
    public void ACardsPurchaseLeavesItOpenAndWithTheAdsBoughtOffItsCloseEndsTheWholeBanner()
    {
        _game.Returning(MetaScreensHarness.Player(_game, 0)).StartToMeta();
        var banner = Banner;
        _game.Host.Step();
        var card = banner.BannerParts.Card[0];
        var product = _game.Host.Invoke(() => _game.Startup.Resolve<IPurchaseService>().GetShopPurchaseDefinitions()[0]);
        // The rest of the test needs the first product to include the removal of ads; with another
        // product at index 0 the close would lead to the no-ads card instead.
        Assert.Equal((true, product.Title), (product.HasNoAdsAward, banner.BannerParts.TextTitle[0].Value));

        _game.BuyWith(ButtonIn(card, "BuyButton"));
        Assert.True(_game.Host.Invoke(() => _game.Progress().HasNoAds.Value));
        Assert.True(card.ActiveSelf);

        _game.TapUi(ButtonIn(banner.BannerParts.Panel, "CloseButton"));
        Assert.Equal((false, false, false), (card.ActiveSelf, banner.BannerParts.NoAds.ActiveSelf, banner.BannerParts.Panel.ActiveSelf));
        Assert.Empty(_game.Unobserved);
    }

    [Fact]
    public void WhileAdsRemainTheCardsCloseBringsTheNoAdsCardWhoseButtonBuysThemOffAndWhoseCloseEndsTheBanner()
    {
        // Set through the project's container before the start, because the banner picks its card
        // on arrival. With 1 stored, card 1 opens.
        _game.Host.Invoke(() => _game.Run.Project.Resolve<IPreferencesStore>().SetInt(global::StartBanner.Key, 1));
        _game.Returning(MetaScreensHarness.Player(_game, 0)).StartToMeta();
        var banner = Banner;
        _game.Host.Step();
        Assert.Equal(1, banner.ShownCard);
        // One close button serves both steps, so the reference stays good: its first tap swaps
        // card 1 for the no-ads card, its second ends the banner.
        var close = ButtonIn(banner.BannerParts.Panel, "CloseButton");

        _game.TapUi(close);
        Assert.Equal((false, true), (banner.BannerParts.Card[1].ActiveSelf, banner.BannerParts.NoAds.ActiveSelf));
        var noAds = _game.Host.Invoke(() => _game.Startup.Resolve<IPurchaseService>().GetNoAdsPurchaseDefinition()!);
        Assert.Equal(noAds.LocalizedPriceString, banner.BannerParts.NoAdsPrice.Value);

        _game.BuyWith(ButtonIn(banner.BannerParts.NoAds, "BuyButton"));
        Assert.True(_game.Host.Invoke(() => _game.Progress().HasNoAds.Value));
        Assert.True(banner.BannerParts.NoAds.ActiveSelf);

        _game.TapUi(close);
        Assert.False(banner.BannerParts.Panel.ActiveSelf);
        Assert.Empty(_game.Unobserved);
    }

    /// <summary>
    /// Single throws unless exactly one active button under the root has the name. Inactive ones
    /// are left out, so call this only once the card or panel in question is showing.
    /// </summary>
    private Button ButtonIn(Lumeno.Platform.Scenes.GameObject root, string name) =>
        _game.Host.Invoke(() => root.GetComponentsInChildren<Button>(includeInactive: false).Single(b => b.GameObject.Name == name));
}

/*
 * Plays one selling view per call: PlayAsync picks a routine by exhibit name, and the routine
 * fills the view, shows it, holds it for ViewGallery.HoldTime and returns after it is hidden. The
 * products are built once in the constructor and reused by each play. The popups and the shop are
 * driven directly through their view methods. The success screen alone goes through a controller,
 * which this class creates and must dispose, so there the code starts the show, taps the button
 * and watches the screen's state.
 */
using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>
/// The gallery's selling views: the offer popup with its running countdown, its last chance, the no-ads offer,
/// the shop on both tabs and the purchase-success screen, which its real controller shows and a tap on
/// Continue closes. The products are made up; nothing is bought.
/// </summary>
public sealed class OfferExhibits : IDisposable
{
    /// <summary>
    /// These strings are the keys that Title and PlayAsync switch on. "purchase-success" has no
    /// case of its own and is reached through the default arm, so a name added here without a case
    /// in both methods would be titled and played as the purchase success.
    /// </summary>
    public static readonly IReadOnlyList<string> Names = ["offer", "last-chance", "no-ads-offer", "shop", "purchase-success"];

    private readonly SharedViews _views;
    private readonly UiSkin _skin;
    private readonly IFrameScheduler _scheduler;
    private readonly IBoosterModel _boosters;
    private readonly PurchaseSuccessScreenController _successController;
    private readonly GalleryProduct _offer;
    private readonly GalleryProduct _reference;
    private readonly GalleryProduct[] _shopProducts;

    public OfferExhibits(SharedViews views, UiSkin skin, IBoosterModel boosters, IAudioService audio, IFrameScheduler scheduler)
    {
        _views = views ?? throw new ArgumentNullException(nameof(views));
        _skin = skin;
        _scheduler = scheduler;
        _boosters = boosters;
        // Bound to the same screen instance that SuccessAsync watches, so a tap on that screen's
        // button reaches this controller.
        _successController = new PurchaseSuccessScreenController(views.PurchaseSuccessScreen, boosters, audio, scheduler);
        var icons = skin.Icons;
        _offer = new GalleryProduct("gallery.offer", "Explorer Bundle", "$4.99", icons.Get("world-map"), Awards((BoosterKind.Binoculars, 3), (BoosterKind.Compass, 2), (BoosterKind.Hourglass, 2)), hasNoAdsAward: true);
        // Passed beside the offer as the second argument of SetProduct: it has no awards and a
        // price of $12.99 against the offer's $4.99.
        _reference = new GalleryProduct("gallery.reference", "Reference", "$12.99", icons.Get("coin"), Awards());
        // The order matters: ShopAsync puts the product at index i into the shop's item view at
        // index i.
        _shopProducts =
        [
            new GalleryProduct("gallery.noads", "No More Ads", "$3.99", icons.Get("television"), Awards(), hasNoAdsAward: true, label: "Forever"),
            new GalleryProduct("gallery.small", "Small Pack", "$1.99", icons.Get("wrapped-gift"), Awards((BoosterKind.Binoculars, 2), (BoosterKind.Compass, 1))),
            new GalleryProduct("gallery.medium", "Medium Pack", "$4.99", icons.Get("money-bag"), Awards((BoosterKind.Binoculars, 4), (BoosterKind.Compass, 3), (BoosterKind.Hourglass, 2))),
            new GalleryProduct("gallery.time", "Time Pack", "$2.99", icons.Get("hourglass-done"), Awards((BoosterKind.Hourglass, 5))),
            new GalleryProduct("gallery.large", "Large Pack", "$9.99", icons.Get("gem-stone"), Awards((BoosterKind.Binoculars, 8), (BoosterKind.Compass, 6), (BoosterKind.Hourglass, 4), (BoosterKind.Wand, 2)), label: "Popular"),
            new GalleryProduct("gallery.mega", "Mega Pack", "$19.99", icons.Get("crown"), Awards((BoosterKind.Binoculars, 15), (BoosterKind.Compass, 12), (BoosterKind.Hourglass, 8), (BoosterKind.Wand, 5)), label: "Best Value"),
        ];
    }

    public static string Title(string exhibit) => exhibit switch
    {
        "offer" => "Purchase offer",
        "last-chance" => "Last-chance offer",
        "no-ads-offer" => "No-ads offer",
        "shop" => "Shop",
        _ => "Purchase success",
    };

    public async Task PlayAsync(string exhibit, CancellationToken token)
    {
        switch (exhibit)
        {
            case "offer":
                await OfferAsync(token);
                break;
            case "last-chance":
                var lastChance = _views.LastChanceOfferPopup;
                lastChance.SetProduct(_offer, _reference);
                await ShowAndHideAsync(lastChance, token);
                break;
            case "no-ads-offer":
                var noAds = _views.NoAdsPurchaseOfferPopup;
                noAds.SetPriceText("$3.99");
                await ShowAndHideAsync(noAds, token);
                break;
            case "shop":
                await ShopAsync(token);
                break;
            default:
                await SuccessAsync(token);
                break;
        }
    }

    public void Dispose() => _successController.Dispose();

    /// <summary>
    /// Writes each pair as a small JSON text and reads it through the config loader, so (Compass,
    /// 2) becomes {"BoosterKind":"Compass","Amount":2}. The kind is written by its enum name.
    /// ToArray runs the parsing at once, so a bad entry fails in the constructor and not during a
    /// play; no arguments give an empty array.
    /// </summary>
    private static BoosterAwardDefinition[] Awards(params (BoosterKind Kind, int Amount)[] awards) =>
        awards.Select(a => ConfigAssetLoader.ReadAsset<BoosterAwardDefinition>($"{{\"BoosterKind\":\"{a.Kind}\",\"Amount\":{a.Amount}}}")).ToArray();

    private async Task OfferAsync(CancellationToken token)
    {
        var popup = _views.PurchaseOfferPopup;
        popup.SetProduct(_offer, _reference);
        popup.SetImage(_offer.IconSprite);
        popup.SetTitleText(_offer.Title);
        var left = new TimeSpan(5, 42, 17);
        // Started but not awaited, so the countdown below already runs while the popup animates
        // in.
        var show = popup.ShowAsync(token);
        // Each frame counts as 1/30 s, so at 30 frames a second the loop covers the show animation
        // plus the hold. The time left is worked out from the start value on each pass: at t = 1.5
        // it is 5:42:15.5.
        for (var t = 0f; t < ViewGallery.HoldTime + popup.ShowAnimationTime; t += 1f / 30f)
        {
            var (h, m, s) = PurchaseOfferPopupController.TimerParts(left - TimeSpan.FromSeconds(t));
            popup.SetTimerText(h, m, s);
            await _scheduler.NextFrame(token);
        }

        // Passes on a failure of the show and makes sure it has ended before the hide begins.
        await show;
        await popup.HideAsync(token);
    }

    private async Task ShowAndHideAsync(PopupViewBase popup, CancellationToken token)
    {
        await popup.ShowAsync(token);
        await _scheduler.Delay(ViewGallery.HoldTime, token);
        await popup.HideAsync(token);
    }

    private async Task ShopAsync(CancellationToken token)
    {
        var shop = _views.ShopScreen;
        var items = shop.ShopItemViews;
        // The loop runs over the views, not the products: views past the last product are switched
        // off, and products past the last view are left out.
        for (var i = 0; i < items.Count; i++)
        {
            items[i].GameObject.SetActive(i < _shopProducts.Length);
            if (i >= _shopProducts.Length)
            {
                continue;
            }

            var product = _shopProducts[i];
            items[i].SetPurchaseDefinition(product);
            var awards = product.BoosterAwardDefinitions ?? [];
            // The award's index is also its slot in the item view. "No More Ads" has an empty
            // list, so no slot is set for it.
            for (var j = 0; j < awards.Count; j++)
            {
                items[i].SetBoosterAward(j, _skin.BoosterIcon(awards[j].BoosterKind), awards[j].Amount);
            }
        }

        // From here to ShowAsync the rest of the screen is filled, so that it appears with its
        // coins, balances and prices already in place.
        shop.CoinsPanelView.SetCoinsText(CoinsPanelController.FormatCoins(1250));
        shop.UpdateBalances("2", "3", "1", "0");
        foreach (var kind in ShopScreenView.Kinds)
        {
            // The invariant culture keeps the price text the same whatever the machine's regional
            // settings.
            shop.BuyForCoinsView(kind).SetPriceText(_boosters.GetBoosterDefinition(kind).CoinsPrice.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        shop.SetCoinsForRvText("50");
        shop.SetDailyCoinsText("25");
        shop.VisibleNoInternet(false);
        shop.UpdateTopPanel(true);
        shop.SetTabPanel(isGameShop: true);
        shop.SetDailyCoinsButtonInteractable(true);
        await shop.ShowAsync(token);
        await _scheduler.Delay(ViewGallery.HoldTime, token);
        // Awaited, so the second hold is counted from the end of the tab switch.
        await shop.SwitchTabPanel(isGameShop: false, token);
        await _scheduler.Delay(ViewGallery.HoldTime, token);
        await shop.HideAsync(token);
    }

    private async Task SuccessAsync(CancellationToken token)
    {
        var screen = _views.PurchaseSuccessScreen;
        // Kept and not awaited here, because the click that lets the controller go on comes only
        // further down.
        var shown = _successController.Show(_offer);
        // Being active is not enough, since the popup may still be fading in; waiting for full
        // alpha makes the hold start once it can be fully seen.
        await _scheduler.WaitUntil(() => screen.IsActive && screen.PopupCanvasGroup.Alpha >= 1f, token);
        await _scheduler.Delay(ViewGallery.HoldTime, token);

        // As a player's tap would: through the button, so the controller lets the purchase go on.
        screen.ContinueButton.Click();
        await shown;
        // The exhibit returns only when the screen is inactive, so that whatever is played next
        // does not start over it.
        await _scheduler.WaitUntil(() => !screen.IsActive, token);
    }
}

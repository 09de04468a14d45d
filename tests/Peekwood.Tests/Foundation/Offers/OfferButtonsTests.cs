/*
 * Drives the offer button and the no-ads button of a HUD through their controllers and checks
 * visibility, countdown text and what a tap opens. The constructor builds only the views; each
 * test calls MakeControllers itself, before or after StartOffer, to choose whether the scene is
 * entered with an offer running. The controllers share the project container's progress, timer and
 * store services with the popups, so a purchase or an expiry there shows up on the buttons.
 */
using System.Numerics;
using Lumeno.Config;
using Lumeno.Foundation;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.UI;
using Lumeno.Utility;

namespace Peekwood.Tests.Foundation.Offers;

/// <summary>
/// A HUD's offer and no-ads buttons, as a scene's installer makes them, over the project container's real
/// offer timer, popups and purchase facade.
/// </summary>
public sealed class OfferButtonsTests : IDisposable
{
    private readonly OffersHarness _h = new();
    private readonly OfferButtonView _offerButton;
    private readonly Button _noAdsButton;
    /// <summary>
    /// Null until MakeControllers runs, which is why Dispose uses null-conditional calls.
    /// </summary>
    private OfferButtonController? _offerController;
    private NoAdsButtonController? _noAdsController;

    public OfferButtonsTests()
    {
        var canvas = _h.Views.Canvas.RectTransform;
        _offerButton = new HudButtonsBuilder(new UiFactory(_h.Views.Skin)).OfferButton(canvas, new Vector2(-300f, 300f));
        _noAdsButton = new UiFactory(_h.Views.Skin).PillButton("NoAds", canvas, "No Ads", new Vector2(260f, 130f), UiPalette.Berry, UiPalette.BerryDeep, new Vector2(300f, 300f));
    }

    public void Dispose()
    {
        // The controllers are created by hand and not by the container, so they are disposed here,
        // while the services they use still exist.
        _offerController?.Dispose();
        _noAdsController?.Dispose();
        _h.Dispose();
    }

    private T Resolve<T>()
        where T : notnull => _h.Project.Resolve<T>();

    private void MakeControllers()
    {
        _h.Project.Host.Invoke(() =>
        {
            _offerController = new OfferButtonController(_offerButton, Resolve<IEventBus>(), Resolve<IOfferExpireTimer>(), Resolve<IPlayerProgressModel>(), Resolve<IPurchaseService>(), Resolve<INoInternetPopupView>(), Resolve<IOfferConfig>(), Resolve<IFrameScheduler>(), _h.Views.Skin);
            _noAdsController = new NoAdsButtonController(_noAdsButton, "MapIcon", Resolve<IPlayerProgressModel>(), Resolve<IPurchaseService>());
        });
    }

    private void StartOffer(TimeSpan left)
    {
        _h.Project.Host.Invoke(() =>
        {
            // The id is set before Restart because the timer ignores a restart when there is no
            // current offer.
            _h.Offers.CurrentOfferId.Value = "spring";
            Resolve<IOfferExpireTimer>().Restart(_h.UtcNow.Add(left).Ticks);
        });
    }

    [Fact]
    public void ASceneEnteredWithAnOfferRunningShowsTheButtonAtOnceWithTheHoursPartOfTheTimeLeft()
    {
        StartOffer(TimeSpan.FromHours(30));
        MakeControllers();

        Assert.True(_offerButton.GameObject.ActiveSelf);
        // 30 hours are 1 day and 6 hours, and the text leaves the day out: 06:00:00, then 05:59:58
        // two seconds later.
        Assert.Equal("06:00:00", _offerButton.TimerText.Value);
        _h.Project.Host.RunFor(2f);
        Assert.Equal("05:59:58", _offerButton.TimerText.Value);
    }

    [Fact]
    public void WithoutAnOfferTheButtonIsHiddenAndShowsAsSoonAsOneStarts()
    {
        MakeControllers();
        Assert.False(_offerButton.GameObject.ActiveSelf);

        StartOffer(TimeSpan.FromHours(2));
        Assert.True(_offerButton.GameObject.ActiveSelf);
        _h.Project.Host.StepFrames(2);
        // Two frames have taken a little off the two hours, so the check accepts 01:59:50 to
        // 01:59:59 and does not depend on the frame length.
        Assert.StartsWith("01:59:5", _offerButton.TimerText.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void AnExpiredOfferKeepsTheButtonAtZeroUntilTheLastChanceIsOnScreenThenHidesIt()
    {
        StartOffer(TimeSpan.FromSeconds(1));
        MakeControllers();
        var lastChance = _h.Shared.LastChanceOfferPopup;

        _h.StepUntil(() => lastChance.IsActive);
        _h.Project.Host.Step();
        // At this point the countdown is over but the offer id is still set, and the button
        // follows the id: it stays visible at zero until the id is cleared below.
        Assert.True(_offerButton.GameObject.ActiveSelf);
        Assert.Equal("00:00:00", _offerButton.TimerText.Value);

        _h.StepUntil(() => _h.Offers.CurrentOfferId.Value.Length == 0);
        Assert.False(_offerButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void ATapOpensTheOfferPopupAndWithoutTheStoreSaysItIsOutOfReach()
    {
        StartOffer(TimeSpan.FromHours(3));
        MakeControllers();

        // Waits for full opacity as well as for IsActive, so that the close button is tapped on a
        // popup that has finished opening.
        _h.Tap(_offerButton.Button, () => _h.Shared.PurchaseOfferPopup.IsActive && _h.Shared.PurchaseOfferPopup.CanvasGroup.Alpha >= 1f);
        _h.Tap(_h.Shared.PurchaseOfferPopup.CloseButton, () => !_h.Shared.PurchaseOfferPopup.IsActive);

        _h.Store.Available = false;
        _h.Tap(_offerButton.Button, () => _h.Shared.NoInternetPopup.IsActive);
        // Extra frames let a wrongly opened offer popup appear before its absence is checked.
        _h.Project.Host.StepFrames(20);
        Assert.False(_h.Shared.PurchaseOfferPopup.IsActive);
    }

    [Fact]
    public void BuyingNoAdsFromTheButtonHidesItAndBuyingTheOfferHidesTheOfferButton()
    {
        StartOffer(TimeSpan.FromHours(3));
        MakeControllers();
        Assert.True(_noAdsButton.GameObject.ActiveSelf);

        _h.Tap(_noAdsButton, () => _h.Shared.PurchaseSuccessScreen.IsActive);
        Assert.Contains("store buys peekwood.no_ads at MapIcon", _h.Project.Journal.Entries);
        // The button is hidden while the success screen is still up, before Continue.
        Assert.False(_noAdsButton.GameObject.ActiveSelf);
        _h.Continue();

        _h.Tap(_offerButton.Button, () => _h.Shared.PurchaseOfferPopup.IsActive && _h.Shared.PurchaseOfferPopup.CanvasGroup.Alpha >= 1f);
        _h.Tap(_h.Shared.PurchaseOfferPopup.PurchaseButton, () => _h.Shared.PurchaseSuccessScreen.IsActive);
        _h.Continue();
        // The offer button, in contrast, goes only after Continue, when the offer ends and its id
        // is cleared.
        _h.StepUntil(() => !_offerButton.GameObject.ActiveSelf);
        Assert.Equal("", _h.Offers.CurrentOfferId.Value);
    }
}

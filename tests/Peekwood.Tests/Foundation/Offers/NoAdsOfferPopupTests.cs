/*
 * Fires the request for the no-ads popup on the event bus and checks when, and with what result,
 * the awaited answer arrives. Each test starts Request without awaiting it, steps frames until the
 * popup is fully opaque, then taps a button and watches the pending task. The task has to stay
 * open until the player is done with the popup.
 */
using Lumeno.Foundation;
using Lumeno.Utility;

namespace Peekwood.Tests.Foundation.Offers;

/// <summary>The no-ads offer as the interstitial's requester sees it, through the event bus and the real views.</summary>
public sealed class NoAdsOfferPopupTests : IDisposable
{
    private readonly OffersHarness _h = new();

    private NoAdsPurchaseOfferPopupView Popup => _h.Shared.NoAdsPurchaseOfferPopup;

    public void Dispose() => _h.Dispose();

    /// <summary>Asks as the offer mediator does and returns whether ads were bought when the answer came.</summary>
    private Task<bool> Request() => _h.Project.Start(async () =>
    {
        // The purchase flag is read only after the awaited event completes, so the result reflects
        // anything bought while the popup was open.
        await _h.EventBus.FireAsync(new ShowNoAdsPurchaseOfferPopupRequest());
        return _h.Progress.HasNoAds.Value;
    });

    [Fact]
    public void ClosingAnswersTheRequestOnlyAfterThePopupHasShrunkAway()
    {
        var answer = Request();
        _h.StepUntil(() => Popup.IsActive && Popup.CanvasGroup.Alpha >= 1f);
        Assert.Equal("$3.99", Popup.PriceText.Value);

        _h.Views.Tap(Popup.CloseButton);
        // The tap alone must not complete the request; frames have to be stepped for the closing
        // animation first.
        Assert.False(answer.IsCompleted);
        _h.StepUntil(() => answer.IsCompleted);

        Assert.False(Popup.IsActive);
        Assert.False(answer.Result);
    }

    [Fact]
    public void BuyingShowsTheSuccessScreenFirstAndAnswersWithAdsAlreadyRemoved()
    {
        var answer = Request();
        _h.StepUntil(() => Popup.IsActive && Popup.CanvasGroup.Alpha >= 1f);

        _h.Tap(Popup.PurchaseButton, () => _h.Shared.PurchaseSuccessScreen.IsActive);
        Assert.Contains("store buys peekwood.no_ads at NoAdsOfferPopup", _h.Project.Journal.Entries);
        Assert.False(answer.IsCompleted);
        _h.Continue();
        _h.StepUntil(() => answer.IsCompleted);

        Assert.True(answer.Result);
        Assert.False(Popup.IsActive);
    }

    [Fact]
    public void WithTheStoreGoneThePurchaseShowsTheNoInternetPopupAndTheRequestWaits()
    {
        var answer = Request();
        _h.StepUntil(() => Popup.IsActive && Popup.CanvasGroup.Alpha >= 1f);
        _h.Store.Available = false;

        _h.Tap(Popup.PurchaseButton, () => _h.Shared.NoInternetPopup.IsActive);
        // Thirty more frames give a wrongly closing popup or an early answer time to show up
        // before the checks.
        _h.Project.Host.StepFrames(30);

        Assert.True(Popup.IsActive);
        Assert.False(answer.IsCompleted);
        Assert.DoesNotContain(_h.Project.Journal.Entries, e => e.StartsWith("store buys", StringComparison.Ordinal));
    }
}

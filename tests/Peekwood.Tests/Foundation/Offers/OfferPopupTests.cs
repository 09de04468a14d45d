/*
 * Follows one offer from its opening through closing, purchase, failure or expiry into the
 * last-chance popup. The constructor makes "spring" the current offer; StartOffer then restarts
 * the timer, fires the show signal and steps frames until the popup is fully visible. Tests tap
 * buttons and check the views together with the saved offer data, above all CurrentOfferId, which
 * says whether an offer still runs, and OfferEndTimeTicks, which is rewritten when it is closed or
 * bought. Time comes from the harness clock and advances as frames run.
 */
using Lumeno.Data;
using Lumeno.Foundation;
using Peekwood.Tests.Foundation.Services;

namespace Peekwood.Tests.Foundation.Offers;

/// <summary>
/// The offer popup and its last-chance popup, with the real views, controllers, offer timer and purchase
/// facade over the scripted store. The fixture's "spring" offer sells two binoculars, three hourglasses and a
/// wand, with the medium pack's price as its old price.
/// </summary>
public sealed class OfferPopupTests : IDisposable
{
    private readonly OffersHarness _h = new();

    public OfferPopupTests()
    {
        _h.Offers.CurrentOfferId.Value = "spring";
    }

    private PurchaseOfferPopupView Popup => _h.Shared.PurchaseOfferPopup;

    private LastChanceOfferPopupView LastChance => _h.Shared.LastChanceOfferPopup;

    public void Dispose() => _h.Dispose();

    private void StartOffer(TimeSpan left, Action? onSignal = null)
    {
        // The timer is restarted before the show signal, so the popup finds a running countdown
        // when it opens.
        _h.Project.Host.Invoke(() => _h.Project.Resolve<IOfferExpireTimer>().Restart(_h.UtcNow.Add(left).Ticks));
        _h.Fire(new ShowPurchaseOfferPopupSignal());
        // Runs before the wait below steps frames, so a test can check the first countdown text
        // before the opening animation uses up time.
        onSignal?.Invoke();
        _h.StepUntil(() => Popup.IsActive && Popup.CanvasGroup.Alpha >= 1f);
    }

    private (string, string, string) Countdown => (Popup.HoursText.Value, Popup.MinutesText.Value, Popup.SecondsText.Value);

    [Fact]
    public void ThePopupShowsTheCurrentOfferWithItsPricesPrizesAndTheHoursPartOfTheTimeLeft()
    {
        // 26 hours are 1 day and 2 hours; the day is left out, so the hours read 02.
        StartOffer(TimeSpan.FromHours(26), () => Assert.Equal(("02", "00", "00"), Countdown));

        Assert.Equal("Spring Bundle", Popup.TitleText.Value);
        Assert.Equal(("$1.99", "$9.99"), (Popup.PriceText.Value, Popup.OldPriceText.Value));
        Assert.Same(_h.Store.GetPurchaseDefinition("peekwood.spring")!.IconSprite, Popup.MainImage.Sprite);
        // The offer holds no compass, so that icon reads 0 and is hidden rather than removed from
        // the list.
        Assert.Equal(
            ["Binoculars 2 shown", "Compass 0 hidden", "Hourglass 3 shown"],
            Popup.BoosterIcons.Select(b => $"{b.BoosterKind} {b.AmountText.Value} {(b.IconSceneObject.ActiveSelf ? "shown" : "hidden")}"));
        Assert.All(Popup.NoAdsObjects, o => Assert.False(o.ActiveSelf));

        _h.Project.Host.RunFor(61f);
        // 61 s off 02:00:00 leaves 01:58:59, and the time spent on the opening animation takes the
        // text down to 58.
        Assert.Equal(("01", "58", "58"), Countdown);
    }

    [Fact]
    public void RunningOutWhileOpenClosesThePopupAndTheLastChanceShowsTheSameOfferThenEndsIt()
    {
        StartOffer(TimeSpan.FromSeconds(1));

        _h.StepUntil(() => !Popup.IsActive && LastChance.IsActive && LastChance.CanvasGroup.Alpha >= 1f);
        Assert.Equal(("$1.99", "$9.99"), (LastChance.PriceText.Value, LastChance.OldPriceText.Value));
        Assert.Equal([2, 0, 3], LastChance.BoosterIcons.Select(b => int.Parse(b.AmountText.Value)));
        // The id is cleared a few frames after the last chance is up, while that popup stays open
        // with the offer's prices and prizes.
        _h.Project.Host.StepFrames(2);
        Assert.Equal("", _h.Offers.CurrentOfferId.Value);

        // The wait for the next offer counts from the close, not from the end the offer was started with.
        _h.Project.Host.RunFor(5f);
        var closedAt = _h.UtcNow;
        _h.Tap(LastChance.CloseButton, () => !LastChance.IsActive);
        // The end time is taken from the tap, five seconds after the last chance opened; 0.2 s
        // allows for the frames the tap takes.
        Assert.InRange(_h.Offers.OfferEndTimeTicks, closedAt.Ticks, closedAt.AddSeconds(0.2).Ticks);
    }

    [Fact]
    public void APurchaseShowsTheSuccessScreenOverThePopupThenClosesItAndEndsTheOffer()
    {
        StartOffer(TimeSpan.FromHours(5));
        var before = _h.Offers.OfferEndTimeTicks;

        _h.Tap(Popup.PurchaseButton, () => _h.Shared.PurchaseSuccessScreen.IsActive);
        Assert.True(Popup.IsActive);
        // While the success screen is up the prizes are already in the progress, but the offer is
        // still current; it ends only after Continue.
        Assert.Equal("spring", _h.Offers.CurrentOfferId.Value);
        Assert.Contains("store buys peekwood.spring at OfferPopup", _h.Project.Journal.Entries);
        Assert.Equal(3, _h.Progress.GetBoosterProgressData(BoosterKind.Binoculars)!.Amount);

        var boughtAt = _h.UtcNow;
        _h.Continue();
        _h.StepUntil(() => !Popup.IsActive);

        Assert.Equal("", _h.Offers.CurrentOfferId.Value);
        Assert.NotEqual(before, _h.Offers.OfferEndTimeTicks);
        // The end time is now the moment of closing, between Continue and the present, and no
        // longer the planned end five hours ahead.
        Assert.InRange(_h.Offers.OfferEndTimeTicks, boughtAt.Ticks, _h.UtcNow.Ticks);

        // Bought before its end: the countdown's completion announces nothing, so no last chance.
        _h.Project.Clock.Advance(TimeSpan.FromHours(6));
        // The six-hour jump has passed the original end, and pausing and resuming gives the timer
        // the chance to notice it. With the id cleared, no last chance may follow.
        _h.Project.Host.Pause(true);
        _h.Project.Host.Pause(false);
        _h.Project.Host.StepFrames(20);
        Assert.False(LastChance.IsActive);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APurchaseThatFailsOrCannotReachTheStoreLeavesThePopupOpenAndTheOfferCurrent(bool available)
    {
        StartOffer(TimeSpan.FromHours(5));
        var before = _h.Offers.OfferEndTimeTicks;
        // Set after the popup has opened, so only the purchase meets the failure. The store's
        // availability decides whether the no-internet popup appears; the offer and its end time
        // stay untouched in both cases.
        _h.Store.Outcome = StoreOutcome.Fails;
        _h.Store.Available = available;

        _h.Tap(Popup.PurchaseButton);
        _h.Project.Host.StepFrames(20);

        Assert.True(Popup.IsActive);
        Assert.False(_h.Shared.PurchaseSuccessScreen.IsActive);
        Assert.Equal(!available, _h.Shared.NoInternetPopup.IsActive);
        Assert.Equal("spring", _h.Offers.CurrentOfferId.Value);
        Assert.Equal(before, _h.Offers.OfferEndTimeTicks);
    }

    [Fact]
    public void TheLastChanceBoughtStoresTheEndAndClosesAfterContinue()
    {
        StartOffer(TimeSpan.FromSeconds(1));
        _h.StepUntil(() => LastChance.IsActive && LastChance.CanvasGroup.Alpha >= 1f);

        _h.Tap(LastChance.PurchaseButton, () => _h.Shared.PurchaseSuccessScreen.IsActive);
        Assert.True(LastChance.IsActive);
        _h.Continue();
        _h.StepUntil(() => !LastChance.IsActive);

        // Two seconds of slack cover the frames between the purchase, Continue and the closing
        // animation.
        Assert.InRange(_h.Offers.OfferEndTimeTicks, _h.UtcNow.AddSeconds(-2).Ticks, _h.UtcNow.Ticks);
        Assert.Empty(_h.Project.Unobserved);
    }

    [Fact]
    public void OpenedAgainWhileItShrinksAwayTheNewOpeningKeepsItsCountdown()
    {
        StartOffer(TimeSpan.FromHours(5));

        // Views.Tap is used without a wait, so the second show signal arrives while the first
        // closing is still under way.
        _h.Views.Tap(Popup.CloseButton);
        _h.Fire(new ShowPurchaseOfferPopupSignal());
        _h.Project.Host.RunFor(1f);
        var shown = Popup.SecondsText.Value;
        _h.Project.Host.RunFor(2f);

        Assert.Empty(_h.Project.Unobserved);
        // Two seconds apart the seconds text must differ; an unchanged one would mean that the
        // first closing had stopped the new opening's countdown.
        Assert.NotEqual(shown, Popup.SecondsText.Value);
    }

    [Fact]
    public void AnOfferIdTheConfigurationLacksKeepsThePopupsClosedAndIsReported()
    {
        _h.Offers.CurrentOfferId.Value = "autumn";
        _h.Fire(new ShowPurchaseOfferPopupSignal());
        // Both routes to a popup are tried with the unknown id; neither opens, the id is cleared
        // and the error log names it.
        _h.Fire(new OfferExpireSignal());
        _h.Project.Host.StepFrames(20);

        Assert.False(Popup.IsActive);
        Assert.False(LastChance.IsActive);
        Assert.Equal("", _h.Offers.CurrentOfferId.Value);
        Assert.Contains(_h.Errors("Offer"), m => m.Contains("'autumn'", StringComparison.Ordinal));
    }
}

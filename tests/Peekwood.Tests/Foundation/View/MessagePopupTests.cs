/*
 * Checks how the two message popups behave when their controllers turn taps on the close buttons
 * into hides. The constructor takes both popups from the harness, gives each a controller and lets
 * OnHide write to the journal, where the test callbacks write too. A test shows a popup to the end
 * of its pop-in, taps, steps the frames itself and compares the journal, whose order proves that
 * OnHide comes before the callback.
 */
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.UI;

namespace Peekwood.Tests.Foundation.View;

/// <summary>The no-ads and no-internet popups with their controllers, closed by taps on their buttons.</summary>
public sealed class MessagePopupTests : IDisposable
{
    private readonly ViewHarness _h = new();
    private readonly NoAdsPopupView _noAds;
    private readonly NoInternetPopupView _noInternet;
    private readonly NoAdsPopupController _noAdsController;
    private readonly NoInternetPopupController _noInternetController;
    private readonly List<string> _journal = new();

    public MessagePopupTests()
    {
        _noAds = _h.Shared.NoAdsPopup;
        _noInternet = _h.Shared.NoInternetPopup;
        _noAdsController = new NoAdsPopupController(_noAds);
        _noInternetController = new NoInternetPopupController(_noInternet);
        _noAds.OnHide += (_, _) => _journal.Add("hidden");
        _noInternet.OnHide += (_, _) => _journal.Add("hidden");
    }

    /// <summary>
    /// The controllers go before the harness whose views they listen to. One test has already
    /// disposed them by then, so their Dispose has to bear a second call.
    /// </summary>
    public void Dispose()
    {
        _noAdsController.Dispose();
        _noInternetController.Dispose();
        _h.Dispose();
    }

    public static TheoryData<string, int> CloseButtons => new()
    {
        { "no-ads", 0 },
        { "no-ads", 1 },
        { "no-internet", 0 },
        { "no-internet", 1 },
    };

    [Theory]
    [MemberData(nameof(CloseButtons))]
    public void ATapOnAnyCloseButtonShrinksThePopupAwayThenRunsTheCallbackOnce(string popup, int button)
    {
        Show(popup, () => _journal.Add("callback"));

        _h.Tap(Buttons(popup)[button]);
        _h.Frames(Frames.For(UiMetrics.PopupHideTime));

        Assert.False(View(popup).IsActive);
        Assert.Equal(["hidden", "callback"], _journal);

        // A second round with no callback adds just one more "hidden", so nothing of the first
        // callback is left over.
        Show(popup, null);
        _h.Tap(Buttons(popup)[button]);
        _h.Frames(Frames.For(UiMetrics.PopupHideTime));
        Assert.Equal(["hidden", "callback", "hidden"], _journal);
    }

    [Fact]
    public void ALaterShowReplacesTheCallbackEvenWithNoneSoTheFirstIsLost()
    {
        Show("no-ads", () => _journal.Add("A"));
        // The null is stored like any other callback: it overwrites "A" instead of leaving it in
        // place.
        Show("no-ads", null);

        _h.Tap(_noAds.ButtonsClose[0]);
        _h.Frames(Frames.For(UiMetrics.PopupHideTime));

        Assert.Equal(["hidden"], _journal);
    }

    [Fact]
    public void TheShowEndsWhenThePopInHasFinishedNotWhenThePopupCloses()
    {
        var task = _h.Start(() => _noAds.ShowAsync(CancellationToken.None, () => _journal.Add("callback")));

        // The task completes on the very frame the pop-in ends, with the popup still open, so
        // awaiting ShowAsync does not wait for the user. The close is reported through the
        // callback.
        Assert.Equal(Frames.For(UiMetrics.PopupShowTime), _h.FramesUntil(task));
        Assert.True(_noAds.IsActive);
        Assert.Empty(_journal);
    }

    [Theory]
    [InlineData(NoInternetPopupState.Common, true, false)]
    [InlineData(NoInternetPopupState.PurchaseFail, false, true)]
    public void TheNoInternetPopupShowsOnlyTheContentOfItsStateAndKeepsTheStateUntilTheNextShow(NoInternetPopupState state, bool common, bool purchaseFail)
    {
        Show("no-internet", null, state);

        Assert.Equal((common, purchaseFail), (_noInternet.CommonState!.ActiveSelf, _noInternet.PurchaseFailState!.ActiveSelf));
        _h.Tap(_noInternet.ButtonsClose[0]);
        _h.Frames(Frames.For(UiMetrics.PopupHideTime));
        Assert.Equal(state, _noInternet.CurrentState);
    }

    [Fact]
    public void ASecondTapDuringTheShrinkEndsTheFirstHideAtOnceAndTheSecondRunsNoCallback()
    {
        Show("no-ads", () => _journal.Add("callback"));
        _h.Tap(_noAds.ButtonsClose[0]);
        Assert.True(_noAds.IsActive, "still shrinking");

        // The second hide forces the first to its end: the popup goes off, and "hidden" and
        // "callback" are written at once. Its own shrink then runs on and adds only a "hidden",
        // because the first hide has used up the callback.
        _h.QuickTap(_noAds.ButtonsClose[1]);

        Assert.False(_noAds.IsActive);
        Assert.Equal(["hidden", "callback"], _journal);
        _h.Frames(Frames.For(UiMetrics.PopupHideTime));
        Assert.Equal(["hidden", "callback", "hidden"], _journal);
    }

    [Fact]
    public void AHideStoppedByAnAlreadyCancelledTokenKeepsTheCallbackForTheNextCompletedHide()
    {
        Show("no-internet", () => _journal.Add("callback"));

        // A token cancelled beforehand ends the hide before OnHide and before the callback is used
        // up, so the later tap still finds it.
        Assert.True(_h.Start(() => _noInternet.HideAsync(new CancellationToken(canceled: true))).IsCanceled);
        Assert.Empty(_journal);

        _h.Tap(_noInternet.ButtonsClose[0]);
        _h.Frames(Frames.For(UiMetrics.PopupHideTime));
        Assert.Equal(["hidden", "callback"], _journal);
    }

    [Fact]
    public void AfterTheControllersAreDisposedTheCloseButtonsDoNothingAndTheNoInternetPopupForgetsItsCallback()
    {
        Show("no-ads", null);
        Show("no-internet", () => _journal.Add("callback"));
        _noAdsController.Dispose();
        _noInternetController.Dispose();

        _h.Tap(_noAds.ButtonsClose[0]);
        _h.Frames(Frames.For(UiMetrics.PopupHideTime));

        Assert.True(_noAds.IsActive && _noInternet.IsActive);
        Assert.All(_noAds.ButtonsClose.Concat(_noInternet.ButtonsClose), b => Assert.Equal(0, b.ClickListenerCount));
        // With no listeners left, the hide is called directly. It still raises OnHide, yet the
        // callback given at the show does not run, since disposing the controller dropped it.
        _h.FramesUntil(_h.Start(() => _noInternet.HideAsync(CancellationToken.None)));
        Assert.Equal(["hidden"], _journal);
    }

    [Fact]
    public void TheSkippedSignalChangesNothingOnScreen()
    {
        var bus = new SignalBus("Project");
        bus.DeclareSignal<NoInternetPopupSkippedSignal>();

        bus.Fire(new NoInternetPopupSkippedSignal());
        _h.Frames(2);

        Assert.All(_h.Shared.OverHudViews(), v => Assert.False(v.IsActive));
    }

    /// <summary>
    /// Runs frames until the pop-in is over, so the callers start with an open popup. The state
    /// matters for the no-internet popup only, and any name but "no-ads" selects that one.
    /// </summary>
    private void Show(string popup, Action? callback, NoInternetPopupState state = NoInternetPopupState.Common)
    {
        var task = popup == "no-ads"
            ? _h.Start(() => _noAds.ShowAsync(CancellationToken.None, callback))
            : _h.Start(() => _noInternet.ShowAsync(CancellationToken.None, state, callback));
        _h.FramesUntil(task);
    }

    private PopupViewBase View(string popup) => popup == "no-ads" ? _noAds : _noInternet;

    private IReadOnlyList<Button> Buttons(string popup) => popup == "no-ads" ? _noAds.ButtonsClose : _noInternet.ButtonsClose;
}

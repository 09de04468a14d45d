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
    public void A_tap_on_any_close_button_shrinks_the_popup_away_then_runs_the_callback_once(string popup, int button)
    {
        Show(popup, () => _journal.Add("callback"));

        _h.Tap(Buttons(popup)[button]);
        _h.Frames(Frames.For(UiMetrics.PopupHideTime));

        Assert.False(View(popup).IsActive);
        Assert.Equal(["hidden", "callback"], _journal);

        Show(popup, null);
        _h.Tap(Buttons(popup)[button]);
        _h.Frames(Frames.For(UiMetrics.PopupHideTime));
        Assert.Equal(["hidden", "callback", "hidden"], _journal);
    }

    [Fact]
    public void A_later_show_replaces_the_callback_even_with_none_so_the_first_is_lost()
    {
        Show("no-ads", () => _journal.Add("A"));
        Show("no-ads", null);

        _h.Tap(_noAds.ButtonsClose[0]);
        _h.Frames(Frames.For(UiMetrics.PopupHideTime));

        Assert.Equal(["hidden"], _journal);
    }

    [Fact]
    public void The_show_ends_when_the_pop_in_has_finished_not_when_the_popup_closes()
    {
        var task = _h.Start(() => _noAds.ShowAsync(CancellationToken.None, () => _journal.Add("callback")));

        Assert.Equal(Frames.For(UiMetrics.PopupShowTime), _h.FramesUntil(task));
        Assert.True(_noAds.IsActive);
        Assert.Empty(_journal);
    }

    [Theory]
    [InlineData(NoInternetPopupState.Common, true, false)]
    [InlineData(NoInternetPopupState.PurchaseFail, false, true)]
    public void The_no_internet_popup_shows_only_the_content_of_its_state_and_keeps_the_state_until_the_next_show(NoInternetPopupState state, bool common, bool purchaseFail)
    {
        Show("no-internet", null, state);

        Assert.Equal((common, purchaseFail), (_noInternet.CommonState!.ActiveSelf, _noInternet.PurchaseFailState!.ActiveSelf));
        _h.Tap(_noInternet.ButtonsClose[0]);
        _h.Frames(Frames.For(UiMetrics.PopupHideTime));
        Assert.Equal(state, _noInternet.CurrentState);
    }

    [Fact]
    public void A_second_tap_during_the_shrink_ends_the_first_hide_at_once_and_the_second_runs_no_callback()
    {
        Show("no-ads", () => _journal.Add("callback"));
        _h.Tap(_noAds.ButtonsClose[0]);
        Assert.True(_noAds.IsActive, "still shrinking");

        _h.QuickTap(_noAds.ButtonsClose[1]);

        Assert.False(_noAds.IsActive);
        Assert.Equal(["hidden", "callback"], _journal);
        _h.Frames(Frames.For(UiMetrics.PopupHideTime));
        Assert.Equal(["hidden", "callback", "hidden"], _journal);
    }

    [Fact]
    public void A_hide_stopped_by_an_already_cancelled_token_keeps_the_callback_for_the_next_completed_hide()
    {
        Show("no-internet", () => _journal.Add("callback"));

        Assert.True(_h.Start(() => _noInternet.HideAsync(new CancellationToken(canceled: true))).IsCanceled);
        Assert.Empty(_journal);

        _h.Tap(_noInternet.ButtonsClose[0]);
        _h.Frames(Frames.For(UiMetrics.PopupHideTime));
        Assert.Equal(["hidden", "callback"], _journal);
    }

    [Fact]
    public void After_the_controllers_are_disposed_the_close_buttons_do_nothing_and_the_no_internet_popup_forgets_its_callback()
    {
        Show("no-ads", null);
        Show("no-internet", () => _journal.Add("callback"));
        _noAdsController.Dispose();
        _noInternetController.Dispose();

        _h.Tap(_noAds.ButtonsClose[0]);
        _h.Frames(Frames.For(UiMetrics.PopupHideTime));

        Assert.True(_noAds.IsActive && _noInternet.IsActive);
        Assert.All(_noAds.ButtonsClose.Concat(_noInternet.ButtonsClose), b => Assert.Equal(0, b.ClickListenerCount));
        _h.FramesUntil(_h.Start(() => _noInternet.HideAsync(CancellationToken.None)));
        Assert.Equal(["hidden"], _journal);
    }

    [Fact]
    public void The_skipped_signal_changes_nothing_on_screen()
    {
        var bus = new SignalBus("Project");
        bus.DeclareSignal<NoInternetPopupSkippedSignal>();

        bus.Fire(new NoInternetPopupSkippedSignal());
        _h.Frames(2);

        Assert.All(_h.Shared.OverHudViews(), v => Assert.False(v.IsActive));
    }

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

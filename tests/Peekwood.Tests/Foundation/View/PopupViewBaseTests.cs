using System.Numerics;
using Lumeno.Foundation;

namespace Peekwood.Tests.Foundation.View;

/// <summary>The pop-in and shrink of every popup, on the no-ads popup as the shared views' builder makes it.</summary>
public sealed class PopupViewBaseTests : IDisposable
{
    private readonly ViewHarness _h = new();
    private readonly NoAdsPopupView _popup;
    private int _shows;
    private int _hides;

    public PopupViewBaseTests()
    {
        _popup = _h.Shared.NoAdsPopup;
        _popup.OnShow += (sender, _) =>
        {
            Assert.Same(_popup, sender);
            _shows++;
        };
        _popup.OnHide += (sender, _) =>
        {
            Assert.Same(_popup, sender);
            Assert.False(_popup.IsActive);
            _hides++;
        };
    }

    private Vector3 Scale => _popup.PopupTransform.LocalScale;

    private float Alpha => _popup.CanvasGroup.Alpha;

    public void Dispose() => _h.Dispose();

    [Fact]
    public void A_show_is_open_from_its_first_frame_overshoots_and_raises_OnShow_when_the_pop_ends()
    {
        var task = _h.Start(() => _popup.ShowAsync(CancellationToken.None));

        Assert.True(_popup.IsActive);
        Assert.Equal(Vector3.Zero, Scale);
        var largest = 0f;
        for (var i = 1; i < Frames.For(_popup.ShowAnimationTime); i++)
        {
            _h.Frames(1);
            largest = MathF.Max(largest, Scale.X);
            Assert.Equal(0, _shows);
        }

        _h.Frames(1);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(1, _shows);
        Assert.Equal(Vector3.One, Scale);
        Assert.Equal(1f, Alpha);
        Assert.True(largest > 1.02f, $"the pop should overshoot before settling, peaked at {largest}");
    }

    [Fact]
    public void A_hide_shrinks_and_fades_the_popup_then_switches_it_off_before_OnHide()
    {
        Open();

        var task = _h.Start(() => _popup.HideAsync(CancellationToken.None));
        _h.Frames(Frames.For(_popup.HideAnimationTime) - 1);
        Assert.True(_popup.IsActive);
        Assert.Equal(0, _hides);
        _h.Frames(1);

        Assert.True(task.IsCompletedSuccessfully);
        Assert.False(_popup.IsActive);
        Assert.Equal((Vector3.Zero, 0f, 1), (Scale, Alpha, _hides));
        Assert.True(_h.Shared.OverHudViews().All(v => !v.IsActive));
    }

    [Fact]
    public void A_second_show_during_the_pop_ends_the_first_at_once_and_pops_again_from_nothing()
    {
        var first = _h.Start(() => _popup.ShowAsync(CancellationToken.None));
        _h.Frames(4);

        var second = _h.Start(() => _popup.ShowAsync(CancellationToken.None));

        Assert.True(first.IsCompletedSuccessfully);
        Assert.Equal(1, _shows);
        Assert.Equal(Vector3.Zero, Scale);
        Assert.Equal(Frames.For(_popup.ShowAnimationTime), _h.FramesUntil(second));
        Assert.Equal(2, _shows);
        Assert.Equal(Vector3.One, Scale);
    }

    [Fact]
    public void Hiding_a_hidden_popup_runs_the_shrink_on_the_switched_off_object_and_raises_OnHide_again()
    {
        var task = _h.Start(() => _popup.HideAsync(CancellationToken.None));

        _h.FramesUntil(task);

        Assert.False(_popup.IsActive);
        Assert.Equal(1, _hides);
    }

    [Fact]
    public void A_show_does_not_stop_a_running_hide_so_the_popup_still_goes_off()
    {
        Open();
        var hide = _h.Start(() => _popup.HideAsync(CancellationToken.None));
        _h.Frames(2);

        var show = _h.Start(() => _popup.ShowAsync(CancellationToken.None));
        _h.FramesUntil(hide);

        Assert.Equal(1, _hides);
        Assert.False(_popup.IsActive);
        _h.FramesUntil(show);
        Assert.Equal(1, _shows);
    }

    [Fact]
    public void A_token_cancelled_during_the_pop_stops_it_where_it_stands_and_the_show_goes_on()
    {
        using var cts = new CancellationTokenSource();
        var task = _h.Start(() => _popup.ShowAsync(cts.Token));
        _h.Frames(3);
        var reached = Scale;

        cts.Cancel();
        _h.Frames(1);

        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(1, _shows);
        Assert.Equal(reached, Scale);
        Assert.True(reached.X is > 0f and < 1f, $"stopped part-grown, at {reached.X}");
        _h.Frames(10);
        Assert.Equal(reached, Scale);
        Assert.True(_popup.IsActive);
    }

    [Fact]
    public void A_token_cancelled_during_the_shrink_still_switches_the_popup_off_and_raises_OnHide()
    {
        Open();
        using var cts = new CancellationTokenSource();
        var task = _h.Start(() => _popup.HideAsync(cts.Token));
        _h.Frames(2);

        cts.Cancel();
        _h.Frames(1);

        Assert.True(task.IsCompletedSuccessfully);
        Assert.False(_popup.IsActive);
        Assert.Equal(1, _hides);
        Assert.True(Scale.X > 0f, "the shrink stopped where it stood");
    }

    [Fact]
    public void An_already_cancelled_token_stops_a_show_after_switching_on_and_a_hide_before_switching_off()
    {
        var cancelled = new CancellationToken(canceled: true);

        var show = _h.Start(() => _popup.ShowAsync(cancelled));
        Assert.True(show.IsCanceled);
        Assert.True(_popup.IsActive);
        Assert.Equal(Vector3.Zero, Scale);

        var hide = _h.Start(() => _popup.HideAsync(cancelled));
        _h.Frames(20);
        Assert.True(hide.IsCanceled);
        Assert.True(_popup.IsActive);
        Assert.Equal((0, 0), (_shows, _hides));
        Assert.Equal(0, _h.Tweens.ActiveCount);
    }

    private void Open()
    {
        _h.FramesUntil(_h.Start(() => _popup.ShowAsync(CancellationToken.None)));
        _shows = 0;
    }
}

/*
 * Pins down the timing and cancellation of ShowAsync and HideAsync. The constructor's handlers
 * count OnShow and OnHide, and the tests compare these counts with the scale, the alpha and
 * IsActive after a chosen number of frames. A token cancelled before the call ends the task as
 * cancelled with no event, while one cancelled during the animation just stops the movement and
 * lets the operation finish. A new show cuts short a running show but not a running hide.
 */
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
            // Checked in the handler itself, as the popup must be off before listeners hear of the
            // hide.
            Assert.False(_popup.IsActive);
            _hides++;
        };
    }

    private Vector3 Scale => _popup.PopupTransform.LocalScale;

    private float Alpha => _popup.CanvasGroup.Alpha;

    public void Dispose() => _h.Dispose();

    [Fact]
    public void AShowIsOpenFromItsFirstFrameOvershootsAndRaisesOnShowWhenThePopEnds()
    {
        var task = _h.Start(() => _popup.ShowAsync(CancellationToken.None));

        Assert.True(_popup.IsActive);
        Assert.Equal(Vector3.Zero, Scale);
        var largest = 0f;
        // Stops one frame before the end, so the single frame after the loop must be the one that
        // finishes the pop and raises OnShow.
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
    public void AHideShrinksAndFadesThePopupThenSwitchesItOffBeforeOnHide()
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
    public void ASecondShowDuringThePopEndsTheFirstAtOnceAndPopsAgainFromNothing()
    {
        var first = _h.Start(() => _popup.ShowAsync(CancellationToken.None));
        _h.Frames(4);

        var second = _h.Start(() => _popup.ShowAsync(CancellationToken.None));

        // The first caller is not cancelled: its task succeeds and its OnShow is raised although
        // the popup is back at scale zero. The second pop still takes its full length.
        Assert.True(first.IsCompletedSuccessfully);
        Assert.Equal(1, _shows);
        Assert.Equal(Vector3.Zero, Scale);
        Assert.Equal(Frames.For(_popup.ShowAnimationTime), _h.FramesUntil(second));
        Assert.Equal(2, _shows);
        Assert.Equal(Vector3.One, Scale);
    }

    [Fact]
    public void HidingAHiddenPopupRunsTheShrinkOnTheSwitchedOffObjectAndRaisesOnHideAgain()
    {
        // The popup was not shown before this. HideAsync does not return early for that, so
        // listeners must be ready for an OnHide with no show before it.
        var task = _h.Start(() => _popup.HideAsync(CancellationToken.None));

        _h.FramesUntil(task);

        Assert.False(_popup.IsActive);
        Assert.Equal(1, _hides);
    }

    [Fact]
    public void AShowDoesNotStopARunningHideSoThePopupStillGoesOff()
    {
        Open();
        var hide = _h.Start(() => _popup.HideAsync(CancellationToken.None));
        _h.Frames(2);

        var show = _h.Start(() => _popup.ShowAsync(CancellationToken.None));
        // The two run side by side. The hide ends by switching the popup off, and the show still
        // completes and raises OnShow, so OnShow is no proof that the popup is open.
        _h.FramesUntil(hide);

        Assert.Equal(1, _hides);
        Assert.False(_popup.IsActive);
        _h.FramesUntil(show);
        Assert.Equal(1, _shows);
    }

    [Fact]
    public void ATokenCancelledDuringThePopStopsItWhereItStandsAndTheShowGoesOn()
    {
        using var cts = new CancellationTokenSource();
        var task = _h.Start(() => _popup.ShowAsync(cts.Token));
        _h.Frames(3);
        var reached = Scale;

        cts.Cancel();
        _h.Frames(1);

        // Success does not mean fully shown here: OnShow was raised with the popup stuck
        // part-grown.
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(1, _shows);
        Assert.Equal(reached, Scale);
        Assert.True(reached.X is > 0f and < 1f, $"stopped part-grown, at {reached.X}");
        _h.Frames(10);
        Assert.Equal(reached, Scale);
        Assert.True(_popup.IsActive);
    }

    [Fact]
    public void ATokenCancelledDuringTheShrinkStillSwitchesThePopupOffAndRaisesOnHide()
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
        // The hide switches the popup off without first bringing the scale to zero, so a hidden
        // popup may keep a leftover scale until a show starts again from nothing.
        Assert.True(Scale.X > 0f, "the shrink stopped where it stood");
    }

    [Fact]
    public void AnAlreadyCancelledTokenStopsAShowAfterSwitchingOnAndAHideBeforeSwitchingOff()
    {
        var cancelled = new CancellationToken(canceled: true);

        var show = _h.Start(() => _popup.ShowAsync(cancelled));
        Assert.True(show.IsCanceled);
        // Unlike a cancel during the pop, this one ends the call right after switching on, so the
        // popup stays active at scale zero with no tween running to grow it.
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
        // Clears the OnShow of this preparation, so a test counts its own shows from zero.
        _shows = 0;
    }
}

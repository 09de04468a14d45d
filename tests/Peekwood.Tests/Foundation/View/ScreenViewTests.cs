/*
 * Covers two full-screen views, one fading by alpha and one sliding by its anchored X, both built
 * by hand on the harness's canvas and switched off. Both write their events to one list, so a test
 * can check order and absence together. A call made while the same screen animates is dropped: its
 * task succeeds at once and raises nothing. IsAnimating shows whether a screen is busy, so the
 * tests also check that it does not stay set after a cancelled call.
 */
using System.Numerics;
using Lumeno.Foundation;
using Lumeno.Platform.UI;

namespace Peekwood.Tests.Foundation.View;

/// <summary>The fading and sliding full screens: one animation at a time, the flag cleared before the events and however the animation ended.</summary>
public sealed class ScreenViewTests : IDisposable
{
    private readonly ViewHarness _h = new();
    private readonly ScreenViewBase _fading;
    private readonly MovingScreen _sliding;
    private readonly List<string> _events = new();

    public ScreenViewTests()
    {
        var fadingRect = UiFactory.Stretch("FadingScreen", _h.Canvas.RectTransform);
        _fading = fadingRect.GameObject.AddComponent<ScreenViewBase>();
        // The screen gets its parts and its tweens by hand here, and both must be in place before
        // a test shows it.
        _fading.Construct(new ScreenViewBaseParts(fadingRect.GameObject.AddComponent<CanvasGroup>()));
        _fading.SetTweens(_h.Tweens);
        fadingRect.GameObject.SetActive(false);

        var slidingRect = UiFactory.Stretch("SlidingScreen", _h.Canvas.RectTransform);
        _sliding = slidingRect.GameObject.AddComponent<MovingScreen>();
        _sliding.Construct(new MovingScreenParts(slidingRect));
        _sliding.SetTweens(_h.Tweens);
        slidingRect.GameObject.SetActive(false);

        _fading.OnShow += () => _events.Add("fading shown");
        _fading.OnHide += () => _events.Add("fading hidden");
        _sliding.OnShow += () => _events.Add("sliding shown");
        _sliding.OnHide += () => _events.Add("sliding hidden");
    }

    private float Alpha => _fading.CanvasGroup.Alpha;

    private float X => _sliding.RectTransform.AnchoredPosition.X;

    public void Dispose() => _h.Dispose();

    [Fact]
    public void AFadingScreenFadesInAndOutOverItsDurationAndEndsSwitchedOff()
    {
        var show = _h.Start(() => _fading.ShowAsync(CancellationToken.None, isShowWithDuration: true));
        Assert.True(_fading.IsActive);
        Assert.Equal(0f, Alpha);
        Assert.Equal(Frames.For(0.5f), _h.FramesUntil(show));
        Assert.Equal(1f, Alpha);

        var hide = _h.Start(() => _fading.HideAsync(CancellationToken.None, isHideWithDuration: true));
        Assert.Equal(Frames.For(0.5f), _h.FramesUntil(hide));

        Assert.False(_fading.IsActive);
        Assert.Equal(["fading shown", "fading hidden"], _events);
    }

    [Fact]
    public void AShowWithoutDurationEndsAtFullAlphaAfterAZeroLengthFadeAndStillRaisesOnShow()
    {
        var show = _h.Start(() => _fading.ShowAsync(CancellationToken.None, isShowWithDuration: false));

        // Even a zero-length fade needs a frame, so the show is not yet finished when ShowAsync
        // hands back its task.
        Assert.Equal(1, _h.FramesUntil(show));
        Assert.Equal(1f, Alpha);
        Assert.Equal(["fading shown"], _events);
    }

    [Fact]
    public void AShowDuringTheFadeOutIsDroppedAndTheScreenEndsHidden()
    {
        _h.FramesUntil(_h.Start(() => _fading.ShowAsync(CancellationToken.None)));
        var hide = _h.Start(() => _fading.HideAsync(CancellationToken.None));
        _h.Frames(3);

        // Popups let a show run beside a hide, but a screen refuses it. The caller sees a
        // successful task and gets no OnShow, so success alone does not prove that the screen is
        // up.
        var show = _h.Start(() => _fading.ShowAsync(CancellationToken.None));

        Assert.True(show.IsCompletedSuccessfully);
        _h.FramesUntil(hide);
        Assert.False(_fading.IsActive);
        Assert.Equal(["fading shown", "fading hidden"], _events);
    }

    [Theory]
    [InlineData(true, -1080f)]
    [InlineData(false, 1080f)]
    public void ASlidingScreenEntersFromItsSideByItsWidthAndLeavesToTheSameSide(bool flip, float side)
    {
        _sliding.IsFlip = flip;

        var show = _h.Start(() => _sliding.ShowAsync(CancellationToken.None));
        // The start position is set before the first frame. With IsFlip true the screen starts at
        // -1080, slides to 0 and goes back to -1080; with false the same happens at 1080.
        Assert.Equal(side, X);
        Assert.True(_sliding.IsActive);
        Assert.Equal(Frames.For(0.5f), _h.FramesUntil(show));
        Assert.Equal(0f, X);

        _h.FramesUntil(_h.Start(() => _sliding.HideAsync(CancellationToken.None)));
        Assert.Equal(side, X);
        Assert.False(_sliding.IsActive);
        Assert.Equal(["sliding shown", "sliding hidden"], _events);
    }

    [Fact]
    public void ASlideThatArrivesDuringASlideIsDropped()
    {
        var show = _h.Start(() => _sliding.ShowAsync(CancellationToken.None));
        _h.Frames(2);

        // The hide is refused, not postponed: the screen is still open after the show has ended.
        Assert.True(_h.Start(() => _sliding.HideAsync(CancellationToken.None)).IsCompletedSuccessfully);
        _h.FramesUntil(show);

        Assert.True(_sliding.IsActive);
        Assert.Equal(0f, X);
        Assert.Equal(["sliding shown"], _events);
    }

    [Fact]
    public void AnOnShowHandlerMayStartTheHideAtOnceBecauseTheFlagIsAlreadyClear()
    {
        Task? fadingHide = null;
        Task? slidingHide = null;
        // The hide is only started here and its task kept for later. Were the flag still set, the
        // call would be dropped and the screen would stay on.
        _fading.OnShow += () => fadingHide = _fading.HideAsync(CancellationToken.None);
        _sliding.OnShow += () => slidingHide = _sliding.HideAsync(CancellationToken.None);

        _h.Start(() => Task.WhenAll(_fading.ShowAsync(CancellationToken.None), _sliding.ShowAsync(CancellationToken.None)));
        // These frames bring both shows exactly to their end, so the animations seen running next
        // are the hides begun in the handlers.
        _h.Frames(Frames.For(0.5f));
        Assert.True(_fading.IsAnimating && _sliding.IsAnimating);
        _h.FramesUntil(Task.WhenAll(fadingHide!, slidingHide!));

        Assert.False(_fading.IsActive || _sliding.IsActive);
    }

    [Fact]
    public void ATokenCancelledDuringTheAnimationLeavesItWhereItStoppedAndTheOperationGoesOn()
    {
        using var cts = new CancellationTokenSource();
        var fade = _h.Start(() => _fading.ShowAsync(cts.Token));
        var slide = _h.Start(() => _sliding.ShowAsync(cts.Token));
        _h.Frames(4);
        var (alpha, x) = (Alpha, X);

        cts.Cancel();
        _h.Frames(1);

        Assert.True(fade.IsCompletedSuccessfully && slide.IsCompletedSuccessfully);
        Assert.Equal((alpha, x), (Alpha, X));
        // Both values must lie strictly between start and end, or the test could pass with an
        // animation that had not begun or was already over. The slide runs from 1080 towards 0, as
        // IsFlip was not set.
        Assert.True(alpha is > 0f and < 1f && x is > 0f and < 1080f, $"stopped midway at alpha {alpha}, x {x}");
        Assert.Equal(["fading shown", "sliding shown"], _events);
    }

    public static TheoryData<string> CancelledCalls => new() { "fading show", "fading hide", "sliding show", "sliding hide" };

    [Theory]
    [MemberData(nameof(CancelledCalls))]
    public void ACallEndedByAnAlreadyCancelledTokenRaisesNothingButLeavesTheScreenUsable(string call)
    {
        var cancelled = new CancellationToken(canceled: true);
        // The hide rows call HideAsync on a screen that was not shown before, and it ends as
        // cancelled just like a show.
        var first = _h.Start(() => Call(call, cancelled));

        Assert.True(first.IsCanceled);
        Assert.Empty(_events);
        Assert.False(_fading.IsAnimating || _sliding.IsAnimating);

        // The next call is honoured rather than refused as if an animation were still running.
        var kind = call.Split(' ')[0];
        // For "sliding hide" the kind is "sliding", so the retry is "sliding show" and its event
        // is the only one expected.
        var again = _h.Start(() => Call(kind + " show", CancellationToken.None));
        _h.FramesUntil(again);
        Assert.Equal([kind + " shown"], _events);
    }

    /// <summary>
    /// An unknown text throws instead of falling back to some screen, so a mistyped row cannot pass
    /// unnoticed.
    /// </summary>
    private Task Call(string call, CancellationToken token) => call switch
    {
        "fading show" => _fading.ShowAsync(token),
        "fading hide" => _fading.HideAsync(token),
        "sliding show" => _sliding.ShowAsync(token),
        "sliding hide" => _sliding.HideAsync(token),
        _ => throw new ArgumentOutOfRangeException(nameof(call), call, null),
    };
}

/*
 * Checks the life of a toast message: fade in, stay, fade out, switch off. OnShow is raised at the
 * start, so the counter tells how many requests were accepted. While IsShowing is set a further
 * request is dropped, and a cancelled message leaves it set until HideImmediately clears it.
 */
using Lumeno.Foundation;

namespace Peekwood.Tests.Foundation.View;

public sealed class ToastPanelViewTests : IDisposable
{
    private readonly ViewHarness _h = new();
    private readonly ToastPanelView _toast;
    private int _shows;

    public ToastPanelViewTests()
    {
        _toast = _h.Widgets.Toast(_h.Canvas.RectTransform, WidgetsBuilder.NotEnoughCoinsMessage, default);
        _toast.OnShow += () => _shows++;
    }

    private float Alpha => _toast.CanvasGroup.Alpha;

    public void Dispose() => _h.Dispose();

    [Fact]
    public void AMessageFadesInForHalfASecondStaysTwoSecondsAndFadesOutForHalfASecond()
    {
        var task = _h.Start(() => _toast.ShowAsync(CancellationToken.None));
        Assert.True(_toast.GameObject.ActiveSelf);
        Assert.Equal((0f, 1), (Alpha, _shows));

        var alphas = new List<float>();
        while (!task.IsCompleted)
        {
            _h.Frames(1);
            alphas.Add(Alpha);
        }

        // Index 0 holds the alpha after frame 1, hence the + 1 that turns an index into a frame
        // number.
        var firstFull = alphas.IndexOf(1f) + 1;
        var lastFull = alphas.LastIndexOf(1f) + 1;
        Assert.Equal(Frames.For(0.5f), firstFull);
        Assert.InRange(lastFull - firstFull, Frames.For(2f) - 1, Frames.For(2f) + 1);
        Assert.InRange(alphas.Count, Frames.For(3f) - 1, Frames.For(3f) + 2);
        Assert.False(_toast.GameObject.ActiveSelf || _toast.IsShowing);
        Assert.Equal(0f, Alpha);
    }

    [Fact]
    public void ARequestWhileAMessageShowsIsDroppedNotQueued()
    {
        var first = _h.Start(() => _toast.ShowAsync(CancellationToken.None));
        _h.Frames(10);

        var second = _h.Start(() => _toast.ShowAsync(CancellationToken.None));

        Assert.True(second.IsCompletedSuccessfully);
        _h.FramesUntil(first);
        // Runs on past the end of the first message, where a queued second one would raise OnShow
        // again.
        _h.Frames(30);
        Assert.Equal(1, _shows);
        Assert.False(_toast.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(40)]
    [InlineData(80)]
    public void ACancelledTokenEndsTheMessageWithTheCancellationAndLeavesThePanelUntilItIsReset(int frames)
    {
        using var cts = new CancellationTokenSource();
        var task = _h.Start(() => _toast.ShowAsync(cts.Token));
        _h.Frames(frames);
        var reached = Alpha;

        cts.Cancel();
        _h.Frames(2);

        // The cancellation reaches the caller, unlike one during a popup's or screen's animation,
        // and no clean-up follows: the alpha stops, the panel stays on and the next request is
        // still refused.
        Assert.True(task.IsCanceled);
        Assert.Equal(reached, Alpha);
        Assert.True(_toast.IsShowing && _toast.GameObject.ActiveSelf);
        Assert.True(_h.Start(() => _toast.ShowAsync(CancellationToken.None)).IsCompletedSuccessfully);
        Assert.Equal(1, _shows);

        _h.Run(_toast.HideImmediately);
        Assert.False(_toast.IsShowing || _toast.GameObject.ActiveSelf);
        _h.Start(() => _toast.ShowAsync(CancellationToken.None));
        // OnShow comes at once with an accepted request, so no frame has to pass before it is
        // counted.
        Assert.Equal(2, _shows);
    }
}

/*
 * Checks when code waiting for a tween resumes, and whether it resumes at all. Most tests start
 * Operation on the host, which notes a step before and after its wait, then advance frames and
 * compare the steps with the task's state. The harness runs 30 frames to the second, so a
 * one-second tween ends in frame 30. Cancelling acts only when a frame runs, while a direct kill
 * ends the wait at once.
 */
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Tweening;

namespace Lumeno.Platform.Tests.Tweening;

/// <summary>
/// Waiting for a tween with a token: an already cancelled token stops the operation; a cancel while the tween
/// runs kills it at its next frame and the operation goes on; a kill by other code lets it go on.
/// </summary>
public sealed class AwaitTests : IDisposable
{
    private readonly TweenHarness _h = new();
    private readonly List<string> _steps = new();
    private float _x;

    public void Dispose() => _h.Dispose();

    [Fact]
    public void ATokenAlreadyCancelledKillsTheTweenAndStopsTheOperation()
    {
        var killed = false;
        // The callback is registered inside Operation before its wait begins, so it is in place
        // when the cancelled token kills the tween.
        var operation = _h.Host.Invoke(() => Operation(new CancellationToken(true), t => t.OnKill(() => killed = true)));

        // More than the 30 frames the tween would need, so _x at 0 means it never moved.
        _h.Frames(40);

        Assert.True(operation.IsCanceled);
        Assert.True(killed);
        Assert.Equal(0f, _x);
        Assert.Equal(new[] { "before" }, _steps);
    }

    [Fact]
    public void ACancelWhileRunningKillsTheTweenAtItsNextFrameAndTheOperationGoesOn()
    {
        using var source = new CancellationTokenSource();
        var operation = _h.Host.Invoke(() => Operation(source.Token));
        _h.Frames(10);
        // The value after frame 10. The kill in frame 11 must not advance the tween, so the
        // resumed code has to see the same number.
        var standing = _x;

        source.Cancel();
        // Cancel alone must not run the waiting code; only the next frame does.
        Assert.Equal(new[] { "before" }, _steps);
        _h.Frames(1);

        Assert.True(operation.IsCompletedSuccessfully);
        Assert.Equal(new[] { "before", $"after at {standing} in frame 11" }, _steps);
    }

    [Fact]
    public void AKillByOtherCodeEndsTheWaitNormally()
    {
        using var source = new CancellationTokenSource();
        Tween? tween = null;
        var operation = _h.Host.Invoke(() => Operation(source.Token, t => tween = t));
        _h.Frames(10);

        // No frame follows, so the wait has to end before Invoke returns.
        _h.Host.Invoke(() => tween!.Kill());

        Assert.True(operation.IsCompletedSuccessfully);
        Assert.Equal(2, _steps.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWaitWithoutATokenEndsOnCompletionOrKill(bool kill)
    {
        Tween? tween = null;
        var operation = _h.Host.Invoke(() => Operation(default, t => tween = t));
        _h.Frames(kill ? 5 : 30);
        if (kill)
        {
            _h.Host.Invoke(() => tween!.Kill());
        }

        Assert.True(operation.IsCompletedSuccessfully);
        // A killed tween leaves _x where it stood, so reading it now gives the value the operation
        // saw. A finished one has reached exactly 1.
        Assert.Equal(kill ? $"after at {_x} in frame 5" : "after at 1 in frame 30", _steps[^1]);
    }

    [Fact]
    public void TheAwaitingCodeResumesAfterTheKillCallbacks()
    {
        // A view that clears its tween reference in the kill callback must not clear the next tween it starts.
        Tween? current = null;
        _h.Host.Invoke(() => Run().Forget());

        async Task Run()
        {
            current = _h.Tweens.To(() => _x, v => _x = v, 1f, 0.2f).OnKill(() => current = null);
            // If this resumed before the kill callback, the callback would then set the tween
            // started below to null.
            await current;
            current = _h.Tweens.To(() => _x, v => _x = v, 0f, 0.2f);
        }

        // 0.2 seconds are 6 frames, so the first tween has just ended and the second has just
        // begun.
        _h.Frames(6);

        Assert.NotNull(current);
        Assert.True(current!.IsActive);
    }

    [Fact]
    public void ThrowingModeLetsTheCancellationReachTheCaller()
    {
        using var source = new CancellationTokenSource();
        var tween = _h.Tweens.To(() => _x, v => _x = v, 1f, 1f);
        // In this mode the task ends as cancelled, where the default lets a running wait finish
        // normally.
        var wait = _h.Host.Invoke(() => tween.ToTask(source.Token, TweenCancelBehavior.KillAndThrow));
        _h.Frames(5);

        source.Cancel();
        _h.Frames(1);

        Assert.True(wait.IsCanceled);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void WaitingForATweenInsideASequenceEndsWhenThatTweenCompletes()
    {
        var first = _h.Tweens.To(() => _x, v => _x = v, 1f, 0.5f);
        var sequence = _h.Tweens.Sequence().Append(first).AppendInterval(1f);
        var wait = first.ToTask();

        // 15 frames are the 0.5 seconds of the first tween. The interval of one second is still to
        // come, so the sequence stays active.
        _h.Frames(15);

        Assert.True(wait.IsCompletedSuccessfully);
        Assert.True(sequence.IsActive);
        // Waiting for a tween that is already complete must give a finished task, not one that
        // hangs.
        Assert.True(first.ToTask().IsCompletedSuccessfully);
    }

    /// <summary>
    /// Configure gets the tween before the wait starts, so tests can add callbacks or keep a
    /// reference. If the wait throws, the "after" step is missing.
    /// </summary>
    private async Task Operation(CancellationToken token, Action<Tween>? configure = null)
    {
        _steps.Add("before");
        var tween = _h.Tweens.To(() => _x, v => _x = v, 1f, 1f);
        configure?.Invoke(tween);
        await tween.ToTask(token);
        _steps.Add($"after at {_x} in frame {_h.Host.Time.FrameCount}");
    }
}

/*
 * Builds the start screen alone in a ViewHarness, without the game around it, and drives ShowAsync
 * and HideAsync. Calls go through the harness's Start and Run, and time passes only as the tests
 * step frames, so the bar and the fade can be read at chosen moments.
 */
using Lumeno.Platform.Runtime;
using Lumeno.Startup;
using Peekwood.Tests.Foundation.View;

namespace Peekwood.Tests.Startup;

/// <summary>The start screen as the start-up scene lays it out: its bar moves one share per waiting task, and it hides at once or with its fade.</summary>
public sealed class StartScreenTests : IDisposable
{
    private readonly ViewHarness _ui = new();
    private readonly StartScreenView _screen;

    public StartScreenTests()
    {
        _screen = _ui.Start(() => StartScreenBuilder.Build(_ui.Scenes.ActiveScene, _ui.Skin, _ui.Tweens, backdrop: null));
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void TheBarMovesOneShareAsEachTaskCompletesAnInstantTaskToo()
    {
        // The gates hold the first and last tasks open until the test completes them; the middle
        // task is complete as soon as it is called.
        var gates = new[] { new TaskCompletionSource(), new TaskCompletionSource() };
        var seen = new List<float>();
        var show = _ui.Start(() => _screen.ShowAsync(
        [
            () => gates[0].Task,
            () =>
            {
                // Read as the second task begins, when one of three is done: 1/3. The third task
                // reads 2/3 in the same way.
                seen.Add(_screen.ProgressBarFilled.FillAmount);
                return Task.CompletedTask;
            },
            () =>
            {
                seen.Add(_screen.ProgressBarFilled.FillAmount);
                return gates[1].Task;
            },
        ]));

        // The first task is still waiting, so no share has been added.
        Assert.Equal(0f, _screen.ProgressBarFilled.FillAmount);
        _ui.Run(() => gates[0].SetResult());
        _ui.Run(() => gates[1].SetResult());
        _ui.FramesUntil(show);

        Assert.True(show.IsCompletedSuccessfully);
        Assert.Equal(new[] { 1f / 3f, 2f / 3f }, seen);
        Assert.Equal(1f, _screen.ProgressBarFilled.FillAmount);
        // A full bar does not hide the screen; that is left to HideAsync.
        Assert.True(_screen.GameObject.ActiveSelf);
    }

    [Fact]
    public void AFailingTaskEndsTheShowWithItsErrorTheBarStaysAtTheLastTaskAndTheRestDoNotRun()
    {
        var ran = false;
        var show = _ui.Start(() => _screen.ShowAsync(
        [
            () => Task.CompletedTask,
            () => Task.FromException(new InvalidOperationException("remote configuration down")),
            () =>
            {
                ran = true;
                return Task.CompletedTask;
            },
        ]));
        _ui.FramesUntil(show);

        // GetResult throws the task's own exception, not an AggregateException around it.
        Assert.Equal("remote configuration down", Assert.Throws<InvalidOperationException>(() => show.GetAwaiter().GetResult()).Message);
        // One of three tasks completed, and the failed one adds no share.
        Assert.Equal(1f / 3f, _screen.ProgressBarFilled.FillAmount);
        Assert.False(ran);
    }

    [Fact]
    public void AnEmptyListEndsAtOnceAndLeavesTheBarAsTheSceneSetIt()
    {
        // A quarter is neither empty nor full, so a reset to 0 or a jump to 1 would be noticed.
        _ui.Run(() => _screen.ProgressBarFilled.FillAmount = 0.25f);

        var show = _ui.Start(() => _screen.ShowAsync([]));

        // No frame has been stepped since the call, so the empty list ended within it.
        Assert.True(show.IsCompletedSuccessfully);
        Assert.Equal(0.25f, _screen.ProgressBarFilled.FillAmount);
    }

    [Fact]
    public void HidingWithNoDurationIsAtOnceWithItsOwnFadeTimeItFadesForASecond()
    {
        var atOnce = _ui.Start(() => _screen.HideAsync(0f));
        Assert.True(atOnce.IsCompletedSuccessfully);
        Assert.False(_screen.GameObject.ActiveSelf);

        // The first hide left the screen inactive; it is made active and opaque again so that the
        // fade has something to start from.
        _ui.Run(() =>
        {
            _screen.GameObject.SetActive(true);
            _screen.CanvasGroup.Alpha = 1f;
        });
        var faded = _ui.Start(() => _screen.HideAsync(StartScreenView.OwnFadeTime));
        _ui.Host.RunFor(0.5f);
        // The wide range asks only that the fade is under way halfway through, whatever its curve.
        Assert.InRange(_screen.CanvasGroup.Alpha, 0.05f, 0.95f);
        Assert.True(_screen.GameObject.ActiveSelf);
        // With the 0.5 s before, 1.1 s have passed, just beyond the one-second fade.
        _ui.Host.RunFor(0.6f);

        Assert.True(faded.IsCompletedSuccessfully);
        Assert.Equal(1f, _screen.HideFadeAnimationTime);
        Assert.Equal(0f, _screen.CanvasGroup.Alpha);
        Assert.False(_screen.GameObject.ActiveSelf);
    }
}

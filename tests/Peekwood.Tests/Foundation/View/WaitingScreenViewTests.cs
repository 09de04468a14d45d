/*
 * Checks the waiting screen's fade by stepping exact frame counts on a headless host. Each test
 * starts ShowAsync or HideAsync on the main loop, steps frames, and reads the canvas group's alpha
 * and the active flag.
 */
using Lumeno.Foundation;

namespace Peekwood.Tests.Foundation.View;

public sealed class WaitingScreenViewTests : IDisposable
{
    private readonly ViewHarness _h = new();
    private readonly WaitingScreenView _screen;

    public WaitingScreenViewTests()
    {
        _screen = _h.Shared.WaitingScreen;
    }

    private float Alpha => _screen.CanvasGroup.Alpha;

    public void Dispose() => _h.Dispose();

    [Fact]
    public void ItFadesInOverItsTimeAndOutAgainEndingSwitchedOffWithItsTouchFlagsUntouched()
    {
        var group = _screen.CanvasGroup;
        var show = _h.Start(() => _screen.ShowAsync());
        Assert.True(_screen.IsActive);
        Assert.Equal(Frames.For(UiMetrics.WaitingFadeTime), _h.FramesUntil(show));
        Assert.Equal(1f, Alpha);

        var hide = _h.Start(() => _screen.HideAsync());
        // One frame short of the full fade the screen must still be on; it is switched off only
        // when the fade ends.
        _h.Frames(Frames.For(UiMetrics.WaitingFadeTime) - 1);
        Assert.True(_screen.IsActive);
        _h.FramesUntil(hide);

        Assert.False(_screen.IsActive);
        Assert.Equal(0f, Alpha);
        Assert.True(group.BlocksRaycasts && group.Interactable);
    }

    [Fact]
    public void ASecondShowRestartsTheFadeFromNothing()
    {
        _h.Start(() => _screen.ShowAsync());
        // Six frames lift the alpha above zero, so the zero read after the second show proves a
        // restart.
        _h.Frames(6);

        var again = _h.Start(() => _screen.ShowAsync());

        Assert.Equal(0f, Alpha);
        Assert.Equal(Frames.For(UiMetrics.WaitingFadeTime), _h.FramesUntil(again));
    }

    [Fact]
    public void DisposingItStopsARunningFadeWhereItStandsAndAHideThenStillSwitchesItOff()
    {
        _h.FramesUntil(_h.Start(() => _screen.ShowAsync()));
        var hide = _h.Start(() => _screen.HideAsync());
        _h.Frames(3);
        var reached = Alpha;

        // Disposing mid-fade lets the pending hide complete normally instead of being cancelled:
        // the screen goes off while the alpha stays at the value reached.
        _h.Run(_screen.Dispose);
        _h.Frames(1);

        Assert.True(hide.IsCompletedSuccessfully);
        Assert.False(_screen.IsActive);
        Assert.Equal(reached, Alpha);
        Assert.True(reached is > 0f and < 1f);
    }
}

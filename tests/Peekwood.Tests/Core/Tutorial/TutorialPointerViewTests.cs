/*
 * Tests the pointer by itself: its place above a target, its pulse and how the pulse ends. The
 * constructor starts a meadow level with the tutorial switched off, and the tests then drive the
 * view through the host, counting active tweens to see that showing and hiding leave none behind.
 */
using System.Numerics;
using Lumeno.Core.Engine;
using Lumeno.Data;

namespace Peekwood.Tests.Core.Tutorial;

/// <summary>The tutorial's pointer in the core scene the builder laid out.</summary>
public sealed class TutorialPointerViewTests : IDisposable
{
    private readonly CoreSceneHarness _core = new();

    public TutorialPointerViewTests()
    {
        _core.Play("meadow", GameMode.Classic);
        // A negative stage keeps the tutorial from showing or moving the pointer; it must be set
        // before the level starts.
        _core.Progress.PlayerProgressData.TutorialProgressData.PassedStage = -1;
        _core.StartAndFinish();
    }

    public void Dispose() => _core.Dispose();

    private TutorialPointerView Pointer => _core.Container!.Resolve<TutorialPointerView>();

    [Fact]
    public void ItStandsAboveItsTargetAndPulsesBetweenItsScalesUntilHidden()
    {
        Assert.Same(_core.Objects!.TutorialPointerView, Pointer);
        Assert.False(Pointer.GameObject.ActiveSelf);
        var tweensBefore = _core.Tweens.ActiveCount;

        _core.Host.Invoke(() =>
        {
            Pointer.SetPosition(new Vector3(4f, -2f, 0.5f));
            Pointer.Show(CancellationToken.None);
            // Showing twice must not stack pulses: the tween count below may rise by one only.
            Pointer.Show(CancellationToken.None);
        });
        // The pointer stands 1.5 above the target: Y goes from -2 to -0.5, while X and Z are kept.
        Assert.Equal(new Vector3(4f, -0.5f, 0.5f), Pointer.Transform.Position);
        Assert.True(Pointer.GameObject.ActiveSelf);
        Assert.Equal(tweensBefore + 1, _core.Tweens.ActiveCount);

        // One duration grows it to the largest scale and the next brings it back to the smallest.
        _core.Host.RunFor(TutorialPointerView.PointerAnimationDuration);
        Assert.Equal(Pointer.PointerMaxScale.X, Pointer.Transform.LocalScale.X, 2);
        _core.Host.RunFor(TutorialPointerView.PointerAnimationDuration);
        Assert.Equal(Pointer.PointerMinScale.X, Pointer.Transform.LocalScale.X, 2);
        _core.Host.RunFor(TutorialPointerView.PointerAnimationDuration * 3);
        Assert.True(Pointer.IsPulsing);

        _core.Host.Invoke(Pointer.Hide);
        Assert.False(Pointer.GameObject.ActiveSelf);
        Assert.False(Pointer.IsPulsing);
        Assert.Equal(tweensBefore, _core.Tweens.ActiveCount);
        // Hiding a hidden pointer must change nothing.
        _core.Host.Invoke(Pointer.Hide);
        Assert.False(Pointer.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheTokenItWasShownWithEndsThePulse()
    {
        using var source = new CancellationTokenSource();
        _core.Host.Invoke(() => Pointer.Show(source.Token));
        _core.Host.Step();
        Assert.True(Pointer.IsPulsing);

        source.Cancel();
        // The cancel is made between frames, so the pulse gets two frames to notice it.
        _core.Host.StepFrames(2);

        Assert.False(Pointer.IsPulsing);
    }
}

/*
 * Checks UiAnimator, which plays named tween clips on a UI object through triggers, bools or
 * direct calls. The constructor gives a button the half-second clips Show and Hide and the looping
 * Idle, and ties the bool IsActive to the first two. Everything acts on the button's scale, so
 * that one value tells which clip ran and how far. A frame lasts a thirtieth of a second: 15
 * frames finish Show or Hide, and 30 make one round of Idle.
 */
using System.Numerics;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Platform.Tests.UI;

public sealed class UiAnimatorTests : IDisposable
{
    private readonly UiHarness _ui = new();
    private readonly RectTransform _button;
    private readonly UiAnimator _animator;

    public UiAnimatorTests()
    {
        _button = _ui.Add("Claim");
        _animator = _button.GameObject.AddComponent<UiAnimator>();
        _animator.Tweens = _ui.Tweens;
        _animator.AddClip(new UiAnimatorClip("Show", 0.5f, t => t.Sequence().Append(t.Scale(_button, 2f, 0.5f).SetEase(Ease.Linear))));
        _animator.AddClip(new UiAnimatorClip("Hide", 0.5f, t => t.Sequence().Append(t.Scale(_button, 0f, 0.5f).SetEase(Ease.Linear))));
        // One round rises to 1.2 in the first half second and falls back to 1 in the second, so a
        // repeat begins where the last one ended.
        _animator.AddClip(new UiAnimatorClip("Idle", 1f, t => t.Sequence()
            .Append(t.Scale(_button, 1.2f, 0.5f).SetEase(Ease.Linear))
            .Append(t.Scale(_button, 1f, 0.5f).SetEase(Ease.Linear)), Loop: true));
        // Turning the bool on plays Show and turning it off plays Hide.
        _animator.AddBool("IsActive", "Show", "Hide");
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void TriggersBoolsAndStatesPlayTheirClipsAndANewClipStopsTheOld()
    {
        _animator.SetTrigger("Show");
        _ui.Frames(15);
        Assert.Equal(new Vector3(2f), _button.LocalScale);
        Assert.Equal(0.5f, _animator.GetDuration("Show"));

        // A bool plays only when it changes.
        _animator.SetBool("IsActive", false);
        // A bool starts out false, so setting it to false is no change and Hide doesn't run.
        Assert.False(_animator.IsPlaying);
        // No frame passes between the two changes, so Hide replaces Show at once. Were Show left
        // running, both would write the scale and it might not reach zero.
        _animator.SetBool("IsActive", true);
        _animator.SetBool("IsActive", false);
        Assert.Equal("Hide", _animator.CurrentClip);
        _ui.Frames(15);
        Assert.Equal(Vector3.Zero, _button.LocalScale);

        _animator.Play("Idle");
        // Two full rounds take 60 frames, and 15 more reach the peak of the third, which shows
        // that the clip loops.
        _ui.Frames(60 + 15);
        Assert.Equal(1.2f, _button.LocalScale.X, 3);
        Assert.True(_animator.IsPlaying);
    }

    [Fact]
    public void SpeedZeroFreezesTheClipAndUnknownNamesAreNamedInTheError()
    {
        _animator.Play("Idle");
        _ui.Frames(6);
        // The clip is paused about 0.2 seconds in, partway up to 1.2. It must neither move on nor
        // be dropped, since restoring the speed has to resume it.
        _animator.Speed = 0f;
        var frozen = _button.LocalScale;
        _ui.Frames(20);
        Assert.Equal(frozen, _button.LocalScale);
        _animator.Speed = 1f;
        _ui.Frames(1);
        Assert.NotEqual(frozen, _button.LocalScale);

        var error = Assert.Throws<KeyNotFoundException>(() => _animator.SetTrigger("Open"));
        Assert.Contains("\"Open\"", error.Message);
        // The error also carries the object's path in the scene, so a misspelt name can be traced
        // to its animator.
        Assert.Contains("Canvas/Claim", error.Message);
    }
}

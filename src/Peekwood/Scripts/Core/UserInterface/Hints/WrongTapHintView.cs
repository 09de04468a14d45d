/*
 * Plays one mark's shrink and fade as a single sequence, on parts given by Construct and a tween
 * manager that must be there before ShowAsync. Each show kills the sequence still held in
 * _showAnimation, resets colour and scale, and returns a task for the new one. The caller sets the
 * position, before and during the animation.
 */
using System.Numerics;
using Lumeno.Foundation;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>The small mark that shrinks and fades where a tap found nothing. Pooled.</summary>
public sealed class WrongTapHintView : Component, ITweenedView
{
    private WrongTapHintViewParts? _parts;

    private Sequence? _showAnimation;

    private WrongTapHintViewParts Parts => ViewParts.Require(_parts, this);

    private Image _imageIcon => Parts.ImageIcon;
    private float _animationTime => Parts.AnimationTime;
    private AnimationCurve _curveScale => Parts.CurveScale;
    private AnimationCurve _curveFade => Parts.CurveFade;
    private RectTransform _rectTransform => Parts.RectTransform;
    private ITweenManager? _tweens => Parts.Tweens;

    public Image ImageIcon => _imageIcon;

    public RectTransform RectTransform => _rectTransform;

    public void Construct(WrongTapHintViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    public void SetTweens(ITweenManager tweens) => _parts = Parts with { Tweens = tweens };

    /// <summary>The running animation; it ends when the mark has faded or the token ended it.</summary>
    public Task ShowAsync(CancellationToken token)
    {
        _showAnimation?.Kill();
        var tweens = ViewTweens.Require(_tweens, this);
        var icon = ImageIcon;
        // A finished run leaves the mark at alpha 0 and scale 0, so a reused one would stay
        // invisible without these resets.
        icon.Color = Color.White;
        Transform.LocalScale = Vector3.One;
        var sequence = tweens.Sequence();
        _showAnimation = sequence;
        var fade = tweens.Fade(icon, 0f, _animationTime);
        var scale = tweens.Scale(Transform, 0f, _animationTime);
        // Join runs the shrink alongside the fade over the same time; a missing curve leaves that
        // tween on its default easing.
        _ = sequence
            .Append(_curveFade is null ? fade : fade.SetEase(_curveFade))
            .Join(_curveScale is null ? scale : scale.SetEase(_curveScale))
            .OnKill(() =>
            {
                // A newer show may have replaced the field by the time this sequence is killed,
                // and that one must be kept.
                if (_showAnimation == sequence)
                {
                    _showAnimation = null;
                }
            });
        return sequence.ToTask(token);
    }

    public void SetAnchoredPosition(Vector2 position) => RectTransform.AnchoredPosition = position;

    private InvalidOperationException Missing(string field) =>
        new($"The wrong-tap mark '{Transform.GetPath()}' has no {field}: its scene must set it.");
}

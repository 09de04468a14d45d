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
    [SerializeField]
    private Image? _imageIcon;

    [SerializeField]
    private float _animationTime = 0.6f;

    [SerializeField]
    private AnimationCurve? _curveScale;

    [SerializeField]
    private AnimationCurve? _curveFade;

    [SerializeField]
    private RectTransform? _rectTransform;

    private Sequence? _showAnimation;
    // Kept through Instantiate, so the pool's copies animate on the run's manager like the template.
    [SerializeField]
    private ITweenManager? _tweens;

    public Image ImageIcon => _imageIcon ?? throw Missing(nameof(_imageIcon));

    public RectTransform RectTransform => _rectTransform ?? throw Missing(nameof(_rectTransform));

    public void SetReferences(Image imageIcon, RectTransform rectTransform, float animationTime, AnimationCurve curveScale, AnimationCurve curveFade)
    {
        _imageIcon = imageIcon;
        _rectTransform = rectTransform;
        _animationTime = animationTime;
        _curveScale = curveScale;
        _curveFade = curveFade;
    }

    public void SetTweens(ITweenManager tweens) => _tweens = tweens;

    /// <summary>The running animation; it ends when the mark has faded or the token ended it.</summary>
    public Task ShowAsync(CancellationToken token)
    {
        _showAnimation?.Kill();
        var tweens = ViewTweens.Require(_tweens, this);
        var icon = ImageIcon;
        icon.Color = Color.White;
        Transform.LocalScale = Vector3.One;
        var sequence = tweens.Sequence();
        _showAnimation = sequence;
        var fade = tweens.Fade(icon, 0f, _animationTime);
        var scale = tweens.Scale(Transform, 0f, _animationTime);
        _ = sequence
            .Append(_curveFade is null ? fade : fade.SetEase(_curveFade))
            .Join(_curveScale is null ? scale : scale.SetEase(_curveScale))
            .OnKill(() =>
            {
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

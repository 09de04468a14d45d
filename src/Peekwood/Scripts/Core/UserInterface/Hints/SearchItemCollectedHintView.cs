/*
 * Places, shows and hides one pooled marker through the parts given to Construct, which has to
 * come first because the properties read through them. A user sets the icon, the completed look
 * and the position, then awaits ShowAsync and later HideAsync. Both go through Restart, which
 * keeps the running sequence in _animation and kills the previous one, so a show and a hide do not
 * fight over the same alpha.
 */
using System.Numerics;
using Lumeno.Foundation;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// The marker over a found item: the group's icon in a frame, with the completed frame and its decorations
/// when that was the group's last item. Pops in, stays, fades out. Pooled.
/// </summary>
public sealed class SearchItemCollectedHintView : Component, ITweenedView
{
    private SearchItemCollectedHintViewParts? _parts;

    private Sequence? _animation;

    private SearchItemCollectedHintViewParts Parts => ViewParts.Require(_parts, this);

    private CanvasGroup _canvasGroup => Parts.CanvasGroup;
    private Image _imageIcon => Parts.ImageIcon;
    private Image _imageStroke => Parts.ImageStroke;
    private Color _defaultColor => Parts.DefaultColor;
    private Color _completedColor => Parts.CompletedColor;
    private RectTransform _rectTransform => Parts.RectTransform;
    private float _animationTime => Parts.AnimationTime;
    private GameObject[] _completedObjects => Parts.CompletedObjects;
    private ITweenManager? _tweens => Parts.Tweens;

    public CanvasGroup CanvasGroup => _canvasGroup;

    public Image ImageIcon => _imageIcon;

    public Image ImageStroke => _imageStroke;

    public IReadOnlyList<GameObject> CompletedObjects => _completedObjects;

    public RectTransform RectTransform => _rectTransform;

    public void Construct(SearchItemCollectedHintViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    /// <summary>
    /// Swaps in a copy of the parts record with the manager changed and the other parts as they
    /// were; reading Parts means Construct has to come first.
    /// </summary>
    public void SetTweens(ITweenManager tweens) => _parts = Parts with { Tweens = tweens };

    public void SetIcon(Sprite? sprite) => ImageIcon.Sprite = sprite;

    public void SetComplete(bool complete)
    {
        foreach (var decoration in _completedObjects)
        {
            decoration.SetActive(complete);
        }

        ImageStroke.Color = complete ? _completedColor : _defaultColor;
    }

    /// <summary>Ignored once the marker's object is gone (the scene is unloading).</summary>
    public void SetAnchoredPosition(Vector2 position)
    {
        if (_rectTransform is { IsDestroyed: false })
        {
            _rectTransform.AnchoredPosition = position;
        }
    }

    public Task ShowAsync(CancellationToken token)
    {
        var tweens = Tweens;
        var group = CanvasGroup;
        var sequence = Restart(tweens);
        // The start values are set after Restart, because a killed show can leave alpha and scale
        // part way and a killed hide sets alpha to 0.
        group.Alpha = 0f;
        Transform.LocalScale = Vector3.Zero;
        _ = sequence
            .Append(tweens.Fade(group, 1f, _animationTime))
            .Join(tweens.Scale(Transform, 1f, _animationTime).SetEase(Ease.OutBack));
        return sequence.ToTask(token);
    }

    public Task HideAsync(CancellationToken token)
    {
        var tweens = Tweens;
        var group = CanvasGroup;
        // A hide killed part way, say at alpha 0.4, still ends invisible because this callback
        // writes 0.
        var sequence = Restart(tweens, () => group.Alpha = 0f);
        // Has to follow Restart: killing an earlier hide runs its callback, which would put alpha
        // back to 0 and leave nothing to fade.
        group.Alpha = 1f;
        _ = sequence.Append(tweens.Fade(group, 0f, _animationTime));
        return sequence.ToTask(token);
    }

    private ITweenManager Tweens => ViewTweens.Require(_tweens, this);

    private Sequence Restart(ITweenManager tweens, Action? onKill = null)
    {
        _animation?.Kill();
        var sequence = tweens.Sequence();
        _animation = sequence;
        sequence.OnKill(() =>
        {
            // A sequence clears the field for itself and no other, so a late kill of an old one
            // cannot drop the reference to its successor.
            if (_animation == sequence)
            {
                _animation = null;
            }

            onKill?.Invoke();
        });
        return sequence;
    }

    private InvalidOperationException Missing(string field) =>
        new($"The found-item marker '{Transform.GetPath()}' has no {field}: its scene must set it.");
}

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
    [SerializeField]
    private CanvasGroup? _canvasGroup;

    [SerializeField]
    private Image? _imageIcon;

    [SerializeField]
    private Image? _imageStroke;

    [SerializeField]
    private Color _defaultColor;

    [SerializeField]
    private Color _completedColor;

    [SerializeField]
    private RectTransform? _rectTransform;

    [SerializeField]
    private float _animationTime = 0.3f;

    [SerializeField]
    private GameObject[] _completedObjects = [];

    private Sequence? _animation;
    // Kept through Instantiate, so the pool's copies animate on the run's manager like the template.
    [SerializeField]
    private ITweenManager? _tweens;

    public CanvasGroup CanvasGroup => _canvasGroup ?? throw Missing(nameof(_canvasGroup));

    public Image ImageIcon => _imageIcon ?? throw Missing(nameof(_imageIcon));

    public Image ImageStroke => _imageStroke ?? throw Missing(nameof(_imageStroke));

    public IReadOnlyList<GameObject> CompletedObjects => _completedObjects;

    public RectTransform RectTransform => _rectTransform ?? throw Missing(nameof(_rectTransform));

    public void SetReferences(CanvasGroup canvasGroup, Image imageIcon, Image imageStroke, RectTransform rectTransform, GameObject[] completedObjects, Color defaultColor, Color completedColor, float animationTime)
    {
        _canvasGroup = canvasGroup;
        _imageIcon = imageIcon;
        _imageStroke = imageStroke;
        _rectTransform = rectTransform;
        _completedObjects = completedObjects;
        _defaultColor = defaultColor;
        _completedColor = completedColor;
        _animationTime = animationTime;
    }

    public void SetTweens(ITweenManager tweens) => _tweens = tweens;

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
        var sequence = Restart(tweens, () => group.Alpha = 0f);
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

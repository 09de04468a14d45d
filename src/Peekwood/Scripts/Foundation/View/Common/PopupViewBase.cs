using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>
/// A popup that pops in (its body scales up from nothing with an overshoot while the whole popup fades in) and
/// shrinks away (scales down while fading out). It counts as open from the first frame of its pop to the last
/// frame of its shrink. It has no busy flag: each show kills only the previous show's animation and each hide
/// only the previous hide's, and the killed one's caller goes on at once.
/// </summary>
public class PopupViewBase : Component, IPopupView, ITweenedView
{
    private PopupViewBaseParts? _popupParts;

    private Sequence? _showAnimationSequence;
    private Sequence? _hideAnimationSequence;
    private ITweenManager? _tweens;

    private PopupViewBaseParts PopupParts => ViewParts.Require(_popupParts, this);

    private float _showAnimationTime => PopupParts.ShowAnimationTime;

    private float _hideAnimationTime => PopupParts.HideAnimationTime;

    /// <summary>Raised when the pop has finished; the sender is the popup.</summary>
    public event EventHandler? OnShow;

    /// <summary>Raised when the popup has shrunk and is switched off.</summary>
    public event EventHandler? OnHide;

    public bool IsActive => GameObject.ActiveSelf;

    public Transform PopupTransform => PopupParts.PopupTransform;

    public CanvasGroup CanvasGroup => PopupParts.CanvasGroup;

    public float ShowAnimationTime => _showAnimationTime;

    public float HideAnimationTime => _hideAnimationTime;

    protected ITweenManager Tweens => ViewTweens.Require(_tweens, this);

    /// <summary>The body that scales, the group that fades and the two durations, given once by the popup's own construction.</summary>
    protected void ConstructPopup(PopupViewBaseParts parts) => _popupParts = parts ?? throw new ArgumentNullException(nameof(parts));

    public void SetTweens(ITweenManager tweens) => _tweens = tweens;

    public virtual async Task ShowAsync(CancellationToken token)
    {
        _showAnimationSequence?.Kill();
        var body = PopupTransform;
        var group = CanvasGroup;
        var tweens = Tweens;
        var sequence = tweens.Sequence();
        _showAnimationSequence = sequence;
        GameObject.SetActive(true);
        body.LocalScale = System.Numerics.Vector3.Zero;
        _ = sequence
            .Append(tweens.Scale(body, 1f, _showAnimationTime).SetEase(Ease.OutBack))
            .Join(tweens.Fade(group, 1f, _showAnimationTime));
        await sequence.ToTask(token);
        OnShow?.Invoke(this, EventArgs.Empty);
    }

    public virtual async Task HideAsync(CancellationToken token)
    {
        _hideAnimationSequence?.Kill();
        var body = PopupTransform;
        var group = CanvasGroup;
        var tweens = Tweens;
        var sequence = tweens.Sequence();
        _hideAnimationSequence = sequence;
        _ = sequence
            .Append(tweens.Scale(body, 0f, _hideAnimationTime).SetEase(Ease.OutQuad))
            .Join(tweens.Fade(group, 0f, _hideAnimationTime));
        await sequence.ToTask(token);
        GameObject.SetActive(false);
        OnHide?.Invoke(this, EventArgs.Empty);
    }

    public void SetInteractable(bool value) => CanvasGroup.Interactable = value;
}

using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>
/// A short message that fades in, stays and fades out: 3 s in all. A request while a message shows is dropped,
/// not queued. A cancelled token ends the message where it stands, and the panel stays so until its owner calls
/// <see cref="HideImmediately"/>. The message's text belongs to the panel's scene object.
/// </summary>
public sealed class ToastPanelView : Component, ITweenedView
{
    public const int ShowTime = 2000;
    public const float AnimationTime = 0.5f;

    private ToastPanelViewParts? _parts;

    private bool _isActive;
    private ITweenManager? _tweens;

    private ToastPanelViewParts Parts => ViewParts.Require(_parts, this);

    private CanvasGroup _canvasGroup => Parts.CanvasGroup;

    /// <summary>Raised when a message starts to show; the analytics count it.</summary>
    public event Action? OnShow;

    public bool IsShowing => _isActive;

    public CanvasGroup CanvasGroup => _canvasGroup;

    public void Construct(ToastPanelViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    public void SetTweens(ITweenManager tweens) => _tweens = tweens;

    public async Task ShowAsync(CancellationToken token)
    {
        if (_isActive)
        {
            return;
        }

        _isActive = true;
        var group = CanvasGroup;
        var tweens = ViewTweens.Require(_tweens, this);
        group.Alpha = 0f;
        GameObject.SetActive(true);
        OnShow?.Invoke();

        await tweens.Fade(group, 1f, AnimationTime).ToTask(token, TweenCancelBehavior.KillAndThrow);
        await FrameScheduler.Current.DelayMilliseconds(ShowTime, token);
        await tweens.Fade(group, 0f, AnimationTime).ToTask(token, TweenCancelBehavior.KillAndThrow);
        HideImmediately();
    }

    public void HideImmediately()
    {
        CanvasGroup.Alpha = 0f;
        GameObject.SetActive(false);
        _isActive = false;
    }
}

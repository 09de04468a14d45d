using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;
using Lumeno.Utility;

namespace Lumeno.Foundation;

/// <summary>
/// A plain overlay that fades in and out while the game waits for an outside service. Its fades are bound to
/// the view's own token, which its disposal at the end of the run cancels. It has no busy flag: a second show
/// restarts the fade from nothing. It leaves the group's interactable and touch-blocking flags as the scene set them.
/// </summary>
public sealed class WaitingScreenView : BaseHolderCtsBehaviour, IWaitingScreenView, ITweenedView
{
    public const float DefaultFadeAnimationTime = 0.4f;

    private WaitingScreenViewParts? _parts;

    private ITweenManager? _tweens;

    private WaitingScreenViewParts Parts => ViewParts.Require(_parts, this);

    private CanvasGroup _canvasGroup => Parts.CanvasGroup;
    private float _fadeAnimationTime => Parts.FadeAnimationTime;

    public bool IsActive => GameObject.ActiveSelf;

    public CanvasGroup CanvasGroup => _canvasGroup;

    public void Construct(WaitingScreenViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    public void SetTweens(ITweenManager tweens) => _tweens = tweens;

    public async Task ShowAsync()
    {
        GameObject.SetActive(true);
        await Fade(0f, 1f);
    }

    public async Task HideAsync()
    {
        await Fade(1f, 0f);
        GameObject.SetActive(false);
    }

    private Task Fade(float from, float to)
    {
        var group = CanvasGroup;
        group.Alpha = from;
        return ViewTweens.Require(_tweens, this).Fade(group, to, _fadeAnimationTime).ToTask(Token);
    }
}

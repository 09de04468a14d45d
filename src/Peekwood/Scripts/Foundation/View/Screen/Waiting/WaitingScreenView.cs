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

    [SerializeField]
    private CanvasGroup? _canvasGroup;

    [SerializeField]
    private float _fadeAnimationTime = DefaultFadeAnimationTime;

    private ITweenManager? _tweens;

    public bool IsActive => GameObject.ActiveSelf;

    public CanvasGroup CanvasGroup => _canvasGroup ?? throw new InvalidOperationException(
        $"The waiting screen '{Transform.GetPath()}' has no canvas group: its scene must set it.");

    public void SetReferences(CanvasGroup canvasGroup, float fadeAnimationTime = DefaultFadeAnimationTime)
    {
        _canvasGroup = canvasGroup;
        _fadeAnimationTime = fadeAnimationTime;
    }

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

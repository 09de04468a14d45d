using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>
/// A full screen that fades in and out. One animation at a time: a show or hide that arrives while the screen
/// is animating is dropped. The busy flag is cleared before the event is raised, so a handler may start the
/// opposite animation at once, and it is cleared however the animation ended, so a token that was already
/// cancelled never leaves the screen refusing every later call.
/// </summary>
public class ScreenViewBase : Component, IOverHudView, ITweenedView
{
    public const float DefaultShowHideAnimationDuration = 0.5f;

    private ScreenViewBaseParts? _screenParts;

    private bool _isActive;
    private ITweenManager? _tweens;

    private ScreenViewBaseParts ScreenParts => ViewParts.Require(_screenParts, this);

    private float _showHideAnimationDuration => ScreenParts.ShowHideAnimationDuration;

    public event Action? OnShow;

    public event Action? OnHide;

    public bool IsActive => GameObject.ActiveSelf;

    /// <summary>True while a show or hide animation of this screen runs (not whether it is open: see <see cref="IsActive"/>).</summary>
    public bool IsAnimating => _isActive;

    public CanvasGroup CanvasGroup => ScreenParts.CanvasGroup;

    public float ShowHideAnimationDuration => _showHideAnimationDuration;

    protected ITweenManager Tweens => ViewTweens.Require(_tweens, this);

    /// <summary>The group that fades and how long a fade takes; a screen built on this one hands them over in its own construction.</summary>
    public void Construct(ScreenViewBaseParts parts) => _screenParts = parts ?? throw new ArgumentNullException(nameof(parts));

    public void SetTweens(ITweenManager tweens) => _tweens = tweens;

    public virtual async Task ShowAsync(CancellationToken token, bool isShowWithDuration = true)
    {
        if (_isActive)
        {
            return;
        }

        _isActive = true;
        try
        {
            var group = CanvasGroup;
            group.Alpha = 0f;
            GameObject.SetActive(true);
            await Tweens.Fade(group, 1f, isShowWithDuration ? _showHideAnimationDuration : 0f).ToTask(token);
        }
        finally
        {
            _isActive = false;
        }

        OnShow?.Invoke();
    }

    public virtual async Task HideAsync(CancellationToken token, bool isHideWithDuration = true)
    {
        if (_isActive)
        {
            return;
        }

        _isActive = true;
        try
        {
            var group = CanvasGroup;
            group.Alpha = 1f;
            await Tweens.Fade(group, 0f, isHideWithDuration ? _showHideAnimationDuration : 0f).ToTask(token);
            GameObject.SetActive(false);
        }
        finally
        {
            _isActive = false;
        }

        OnHide?.Invoke();
    }

    public void SetInterectable(bool value) => CanvasGroup.Interactable = value;
}

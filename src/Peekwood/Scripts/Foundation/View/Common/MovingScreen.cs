using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>
/// A full screen that slides in from one side and out to the same side, by its own width: from the right, or
/// from the left when flipped. One animation at a time, as for the fading screens, and the busy flag is
/// cleared however the slide ended.
/// </summary>
public class MovingScreen : Component, IOverHudView, ITweenedView
{
    public const float DefaultShowHideAnimationDuration = 0.5f;

    private MovingScreenParts? _screenParts;

    private bool _isAnimated;
    private ITweenManager? _tweens;

    private MovingScreenParts ScreenParts => ViewParts.Require(_screenParts, this);

    private float _showHideAnimationDuration => ScreenParts.ShowHideAnimationDuration;

    private bool _isFlip => ScreenParts.IsFlip;

    public event Action? OnShow;

    public event Action? OnHide;

    public bool IsActive => GameObject.ActiveSelf;

    /// <summary>True enters from and leaves to the left; read when the next slide starts.</summary>
    public bool IsFlip
    {
        set => _screenParts = ScreenParts with { IsFlip = value };
    }

    public bool IsAnimating => _isAnimated;

    public RectTransform RectTransform => ScreenParts.RectTransform;

    /// <summary>The rect that slides, how long a slide takes and its side; a screen built on this one hands them over in its own construction.</summary>
    public void Construct(MovingScreenParts parts) => _screenParts = parts ?? throw new ArgumentNullException(nameof(parts));

    protected ITweenManager Tweens => ViewTweens.Require(_tweens, this);

    public void SetTweens(ITweenManager tweens) => _tweens = tweens;

    public async Task ShowAsync(CancellationToken token, bool isShowWithDuration = true)
    {
        if (_isAnimated)
        {
            return;
        }

        _isAnimated = true;
        try
        {
            var rect = RectTransform;
            var width = rect.Width;
            rect.AnchoredPosition = rect.AnchoredPosition with { X = _isFlip ? -width : width };
            GameObject.SetActive(true);
            await Slide(rect, 0f, isShowWithDuration).ToTask(token);
        }
        finally
        {
            _isAnimated = false;
        }

        OnShow?.Invoke();
    }

    public async Task HideAsync(CancellationToken token, bool isHideWithDuration = true)
    {
        if (_isAnimated)
        {
            return;
        }

        _isAnimated = true;
        try
        {
            var rect = RectTransform;
            var width = rect.Width;
            await Slide(rect, _isFlip ? -width : width, isHideWithDuration).ToTask(token);
            GameObject.SetActive(false);
        }
        finally
        {
            _isAnimated = false;
        }

        OnHide?.Invoke();
    }

    private Tween Slide(RectTransform rect, float x, bool withDuration) =>
        ViewTweens.Require(_tweens, this).AnchoredMoveX(rect, x, withDuration ? _showHideAnimationDuration : 0f);
}

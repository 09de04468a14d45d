using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>The small straight bar that shows the progress within the current zone while the HUD is slid away.</summary>
public sealed class MiniMapProgressBarView : Component, ITweenedView
{
    [SerializeField]
    private Text? _progressText;

    [SerializeField]
    private Slider? _progressSlider;

    [SerializeField]
    private CanvasGroup? _canvasGroup;

    [SerializeField]
    private float _animationTime = 0.3f;

    private Sequence? _showAnimation;
    private ITweenManager? _tweens;

    public Text ProgressText => Require(_progressText, nameof(_progressText));

    public Slider ProgressSlider => Require(_progressSlider, nameof(_progressSlider));

    public CanvasGroup CanvasGroup => Require(_canvasGroup, nameof(_canvasGroup));

    public void SetReferences(Text progressText, Slider progressSlider, CanvasGroup canvasGroup, float animationTime)
    {
        _progressText = progressText;
        _progressSlider = progressSlider;
        _canvasGroup = canvasGroup;
        _animationTime = animationTime;
    }

    public void SetTweens(ITweenManager tweens) => _tweens = tweens;

    public Task Show(CancellationToken token) => SetAlpha(0f, 1f, token);

    public Task Hide(CancellationToken token) => SetAlpha(1f, 0f, token);

    public Task SetAlpha(float startAlpha, float endAlpha, CancellationToken token)
    {
        _showAnimation?.Kill();
        var tweens = ViewTweens.Require(_tweens, this);
        var sequence = tweens.Sequence();
        _showAnimation = sequence;
        var group = CanvasGroup;
        group.Alpha = startAlpha;
        _ = sequence
            .Append(tweens.Fade(group, endAlpha, _animationTime).SetEase(Ease.OutBack))
            .OnKill(() =>
            {
                if (_showAnimation == sequence)
                {
                    _showAnimation = null;
                }
            });
        return sequence.ToTask(token);
    }

    public void SetCurrentProgressText(string text) => ProgressText.Value = text;

    /// <summary>The fill shows only above 0, so an empty segment has no sliver of colour.</summary>
    public void SetCurrentProgressbarFill(float fill)
    {
        var slider = ProgressSlider;
        slider.FillRect?.GameObject.SetActive(fill > 0f);
        slider.SetValueWithoutNotify(Math.Clamp(fill, 0f, 1f));
    }

    private T Require<T>(T? reference, string field)
        where T : class =>
        reference ?? throw new InvalidOperationException($"The mini-map progress bar '{Transform.GetPath()}' has no {field}: its scene must set it.");
}

/*
 * Fades a small progress bar in and out and sets its text and fill. Construct has to supply the
 * parts and SetTweens the tween manager before a fade starts, since both are asked for at the time
 * of use. Show and Hide both go through SetAlpha, which keeps the running sequence in
 * _showAnimation so that a new fade can end the one before it.
 */
using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>The small straight bar that shows the progress within the current zone while the HUD is slid away.</summary>
public sealed class MiniMapProgressBarView : Component, ITweenedView
{
    private MiniMapProgressBarViewParts? _parts;

    private Sequence? _showAnimation;
    private ITweenManager? _tweens;

    private MiniMapProgressBarViewParts Parts => ViewParts.Require(_parts, this);

    private Text _progressText => Parts.ProgressText;
    private Slider _progressSlider => Parts.ProgressSlider;
    private CanvasGroup _canvasGroup => Parts.CanvasGroup;
    private float _animationTime => Parts.AnimationTime;

    public Text ProgressText => _progressText;

    public Slider ProgressSlider => _progressSlider;

    public CanvasGroup CanvasGroup => _canvasGroup;

    public void Construct(MiniMapProgressBarViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    public void SetTweens(ITweenManager tweens) => _tweens = tweens;

    public Task Show(CancellationToken token) => SetAlpha(0f, 1f, token);

    public Task Hide(CancellationToken token) => SetAlpha(1f, 0f, token);

    public Task SetAlpha(float startAlpha, float endAlpha, CancellationToken token)
    {
        // The old fade is killed while the field still points to it, before the new one sets the
        // start alpha, so two fades do not write the same group.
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
                // An older sequence that is killed late must not clear the field of a newer one.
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
        // A fill of 1.2 is held at 1 and -0.1 at 0, and the slider's change listeners stay silent.
        slider.SetValueWithoutNotify(Math.Clamp(fill, 0f, 1f));
    }
}

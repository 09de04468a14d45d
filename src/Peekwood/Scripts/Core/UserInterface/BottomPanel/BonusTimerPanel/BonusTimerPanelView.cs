/*
 * Shows a share and a ready-made text on the timer's widgets. The widgets and the gradient come
 * from the parts stored by Construct, so Construct has to run before SetProgress.
 */
using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>The bonus level's countdown: minutes and seconds over a slider whose fill changes colour as it drains.</summary>
public sealed class BonusTimerPanelView : Component
{
    private BonusTimerPanelViewParts? _parts;

    private BonusTimerPanelViewParts Parts => ViewParts.Require(_parts, this);

    private ColorGradient _progressGradient => Parts.ProgressGradient;
    private Text _timerText => Parts.TimerText;
    private Slider _progressSlider => Parts.ProgressSlider;
    private Image _progressImage => Parts.ProgressImage;

    public Text TimerText => _timerText;

    public Slider ProgressSlider => _progressSlider;

    public Image ProgressImage => _progressImage;

    public void Construct(BonusTimerPanelViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    public bool IsShown => GameObject.ActiveSelf;

    public void SetProgress(float percent, string text)
    {
        // Slider and gradient take the same clamped share, so 1.2 from a caller fills and colours
        // the bar as 1 does.
        var clamped = Math.Clamp(percent, 0f, 1f);
        TimerText.Value = text;
        // Set without notifying, so the redraw does not set off the slider's change listeners.
        ProgressSlider.SetValueWithoutNotify(clamped);
        ProgressImage.Color = _progressGradient.Evaluate(clamped);
    }

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);
}

using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>The bonus level's countdown: minutes and seconds over a slider whose fill changes colour as it drains.</summary>
public sealed class BonusTimerPanelView : Component
{
    [SerializeField]
    private Text? _timerText;

    [SerializeField]
    private Slider? _progressSlider;

    [SerializeField]
    private Image? _progressImage;

    private ColorGradient? _progressGradient;

    public Text TimerText => _timerText ?? throw Missing(nameof(_timerText));

    public Slider ProgressSlider => _progressSlider ?? throw Missing(nameof(_progressSlider));

    public Image ProgressImage => _progressImage ?? throw Missing(nameof(_progressImage));

    public bool IsShown => GameObject.ActiveSelf;

    public void SetReferences(Text timerText, Slider progressSlider, Image progressImage, ColorGradient progressGradient)
    {
        _timerText = timerText;
        _progressSlider = progressSlider;
        _progressImage = progressImage;
        _progressGradient = progressGradient;
    }

    public void SetProgress(float percent, string text)
    {
        var clamped = Math.Clamp(percent, 0f, 1f);
        TimerText.Value = text;
        ProgressSlider.SetValueWithoutNotify(clamped);
        ProgressImage.Color = (_progressGradient ?? throw Missing(nameof(_progressGradient))).Evaluate(clamped);
    }

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);

    private InvalidOperationException Missing(string field) =>
        new($"The bonus timer panel '{Transform.GetPath()}' has no {field}: its scene must set it.");
}

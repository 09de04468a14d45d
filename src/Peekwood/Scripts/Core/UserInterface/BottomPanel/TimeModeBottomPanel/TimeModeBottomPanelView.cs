using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>The Time level's countdown on the bottom panel: minutes and seconds, and a bar that drains and changes colour.</summary>
public sealed class TimeModeBottomPanelView : Component
{
    [SerializeField]
    private Text? _timerText;

    [SerializeField]
    private Image? _progressImage;

    private ColorGradient? _progressGradient;

    public Text TimerText => _timerText ?? throw Missing(nameof(_timerText));

    public Image ProgressImage => _progressImage ?? throw Missing(nameof(_progressImage));

    public void SetReferences(Text timerText, Image progressImage, ColorGradient progressGradient)
    {
        _timerText = timerText;
        _progressImage = progressImage;
        _progressGradient = progressGradient;
    }

    public void SetProgress(float percent, string text)
    {
        var clamped = Math.Clamp(percent, 0f, 1f);
        TimerText.Value = text;
        var image = ProgressImage;
        image.FillAmount = clamped;
        image.Color = (_progressGradient ?? throw Missing(nameof(_progressGradient))).Evaluate(clamped);
    }

    private InvalidOperationException Missing(string field) =>
        new($"The Time-mode panel '{Transform.GetPath()}' has no {field}: its scene must set it.");
}

/*
 * Shows a countdown as text on a label and as one fraction that sets both the fill and the colour
 * of an image. Construct has to store the parts before SetProgress runs, since every part is read
 * through them.
 */
using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>The Time level's countdown on the bottom panel: minutes and seconds, and a bar that drains and changes colour.</summary>
public sealed class TimeModeBottomPanelView : Component
{
    private TimeModeBottomPanelViewParts? _parts;

    private TimeModeBottomPanelViewParts Parts => ViewParts.Require(_parts, this);

    private ColorGradient _progressGradient => Parts.ProgressGradient;
    private Text _timerText => Parts.TimerText;
    private Image _progressImage => Parts.ProgressImage;

    public Text TimerText => _timerText;

    public Image ProgressImage => _progressImage;

    public void Construct(TimeModeBottomPanelViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    public void SetProgress(float percent, string text)
    {
        // The percent is a fraction of one: 1.2 becomes 1 and -0.1 becomes 0, so fill and gradient
        // share one value in range.
        var clamped = Math.Clamp(percent, 0f, 1f);
        TimerText.Value = text;
        var image = ProgressImage;
        image.FillAmount = clamped;
        image.Color = _progressGradient.Evaluate(clamped);
    }
}

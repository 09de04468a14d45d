using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>The HUD button of the current purchase offer: the offer's icon over its countdown.</summary>
public sealed class OfferButtonView : Component
{
    [SerializeField]
    private Button? _button;

    [SerializeField]
    private Text? _timerText;

    [SerializeField]
    private Image? _iconImage;

    public Button Button => ViewReferences.Require(_button, this, nameof(_button));

    public Text TimerText => ViewReferences.Require(_timerText, this, nameof(_timerText));

    public Image IconImage => ViewReferences.Require(_iconImage, this, nameof(_iconImage));

    public void SetReferences(Button button, Text timerText, Image iconImage)
    {
        _button = button;
        _timerText = timerText;
        _iconImage = iconImage;
    }

    public void AddButtonListener(Action handler) => Button.AddClickListener(handler);

    /// <summary>Removes every click listener, the analytics observer's too.</summary>
    public void RemoveAllListeners() => Button.RemoveAllClickListeners();

    public void SetIcon(Sprite? sprite) => IconImage.Sprite = sprite;

    public void SetTimerText(string text) => TimerText.Value = text;

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);
}

/*
 * Gives a controller access to the offer button's icon, countdown text and clicks through parts
 * handed over in Construct. Construct has to come before any use of those parts, while Show and
 * Hide switch the component's own game object and do not need them.
 */
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>The HUD button of the current purchase offer: the offer's icon over its countdown.</summary>
public sealed class OfferButtonView : Component
{
    private OfferButtonViewParts? _parts;

    private OfferButtonViewParts Parts => ViewParts.Require(_parts, this);

    private Button _button => Parts.Button;
    private Text _timerText => Parts.TimerText;
    private Image _iconImage => Parts.IconImage;

    public Button Button => _button;

    public Text TimerText => _timerText;

    public Image IconImage => _iconImage;

    /// <summary>
    /// A null argument throws before the assignment, so earlier parts stay in place.
    /// </summary>
    public void Construct(OfferButtonViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    public void AddButtonListener(Action handler) => Button.AddClickListener(handler);

    /// <summary>Removes every click listener, the analytics observer's too.</summary>
    public void RemoveAllListeners() => Button.RemoveAllClickListeners();

    /// <summary>
    /// Null is accepted and leaves the image without a sprite.
    /// </summary>
    public void SetIcon(Sprite? sprite) => IconImage.Sprite = sprite;

    public void SetTimerText(string text) => TimerText.Value = text;

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);
}

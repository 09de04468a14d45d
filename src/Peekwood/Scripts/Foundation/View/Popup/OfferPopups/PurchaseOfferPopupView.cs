using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>The current offer: its title and picture, prizes, prices and the countdown to its end.</summary>
public sealed class PurchaseOfferPopupView : OfferPopupViewBase
{
    [SerializeField]
    private Image? _mainImage;

    [SerializeField]
    private Text? _titleText;

    [SerializeField]
    private Text? _hoursText;

    [SerializeField]
    private Text? _minutesText;

    [SerializeField]
    private Text? _secondsText;

    public Image MainImage => Require(_mainImage, nameof(_mainImage));

    public Text TitleText => Require(_titleText, nameof(_titleText));

    public Text HoursText => Require(_hoursText, nameof(_hoursText));

    public Text MinutesText => Require(_minutesText, nameof(_minutesText));

    public Text SecondsText => Require(_secondsText, nameof(_secondsText));

    public void SetCardReferences(Image mainImage, Text titleText, Text hoursText, Text minutesText, Text secondsText)
    {
        _mainImage = mainImage;
        _titleText = titleText;
        _hoursText = hoursText;
        _minutesText = minutesText;
        _secondsText = secondsText;
    }

    public void SetImage(Sprite sprite) => MainImage.Sprite = sprite;

    public void SetTitleText(string text) => TitleText.Value = text;

    public void SetTimerText(string hours, string minutes, string seconds)
    {
        HoursText.Value = hours;
        MinutesText.Value = minutes;
        SecondsText.Value = seconds;
    }
}

/*
 * Adds the title, picture and three timer texts to the offer popup, whose base classes hold the
 * prices, prizes and buttons. Construct must run before any other member is used, because each
 * element is read through the parts it stores.
 */
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>The current offer: its title and picture, prizes, prices and the countdown to its end.</summary>
public sealed class PurchaseOfferPopupView : OfferPopupViewBase
{
    private PurchaseOfferPopupViewParts? _parts;

    private PurchaseOfferPopupViewParts Parts => ViewParts.Require(_parts, this);

    private Image _mainImage => Parts.MainImage;

    private Text _titleText => Parts.TitleText;

    private Text _hoursText => Parts.HoursText;

    private Text _minutesText => Parts.MinutesText;

    private Text _secondsText => Parts.SecondsText;

    public Image MainImage => _mainImage;

    public Text TitleText => _titleText;

    public Text HoursText => _hoursText;

    public Text MinutesText => _minutesText;

    public Text SecondsText => _secondsText;

    public void Construct(PurchaseOfferPopupViewParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        // The base is built first and this view's own parts are stored last, so a failure in the
        // base leaves them unset.
        ConstructOffer(parts.Offer);
        _parts = parts;
    }

    public void SetImage(Sprite sprite) => MainImage.Sprite = sprite;

    public void SetTitleText(string text) => TitleText.Value = text;

    /// <summary>
    /// Shows the strings as given; padding and splitting the time are left to the caller.
    /// </summary>
    public void SetTimerText(string hours, string minutes, string seconds)
    {
        HoursText.Value = hours;
        MinutesText.Value = minutes;
        SecondsText.Value = seconds;
    }
}

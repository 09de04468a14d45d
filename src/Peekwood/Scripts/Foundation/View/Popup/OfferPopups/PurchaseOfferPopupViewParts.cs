using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>What the builder hands a <see cref="PurchaseOfferPopupView"/> once.</summary>
public sealed record PurchaseOfferPopupViewParts(
    OfferPopupViewBaseParts Offer,
    Image MainImage,
    Text TitleText,
    Text HoursText,
    Text MinutesText,
    Text SecondsText) : IViewParts;

namespace Lumeno.Foundation;

/// <summary>The expired offer once more, at its price; it has no title, picture or countdown.</summary>
public sealed class LastChanceOfferPopupView : OfferPopupViewBase
{
    public void Construct(OfferPopupViewBaseParts parts) => ConstructOffer(parts);
}

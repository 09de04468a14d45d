using Lumeno.Utility;

namespace Lumeno.Foundation;

/// <summary>Shows the no-ads offer; answered with an empty response once the popup has closed.</summary>
public sealed class ShowNoAdsPurchaseOfferPopupRequest : EventBusRequest<DummyResponse>
{
}

/*
 * Declares what the game needs of an attribution backend: an awaitable start, then reports of
 * named events, ad revenue and purchases.
 */
using Lumeno.Foundation;

namespace Lumeno.External.Attribution;

/// <summary>One attribution backend.</summary>
public interface IAttributionService
{
    Task InitializeAsync();

    void SendEvent(string eventName, Dictionary<string, string> paramList);

    void SendAdEvent(AdsRevenuePaidSignal signal);

    void SendPurchase(PurchaseSuccessSignal signal);
}

namespace Lumeno.Config;

/// <summary>One purchase offer: the product it sells, how long it runs and when it may first show.</summary>
public interface IOfferDefinition
{
    /// <summary>Hours after the end of the last offer before another may show.</summary>
    int DelayBetweenActiveHours { get; }

    string Id { get; }

    /// <summary>The store product the offer sells.</summary>
    string PurchaseId { get; }

    string Title { get; }

    /// <summary>Hours the offer runs once shown.</summary>
    int TotalActiveHours { get; }

    /// <summary>The product whose price is shown as the old price.</summary>
    string ReferencePurchaseId { get; }

    /// <summary>The offer button's sprite path.</summary>
    string ButtonSprite { get; }

    /// <summary>Position, in the player's unlock order, of the map whose progress gates the offer.</summary>
    int ActivationLevel { get; }

    /// <summary>Index into that map's zone caps: the offer may show once that cap is reached or the map completed.</summary>
    int ActivationZoneIndex { get; }
}

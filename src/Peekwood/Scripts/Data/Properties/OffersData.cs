using Lumeno.Platform.Reactive;

namespace Lumeno.Data;

/// <summary>Which one-time offers have been shown and which timed offer runs.</summary>
public class OffersData
{
    /// <summary>Until set, the no-ads offer takes the place of the next interstitial.</summary>
    public bool ShowedNoAdsOffer;

    public bool ShowedFacebookRewardOffer;

    public bool ShowedStarterOffer;

    /// <summary>UTC ticks: end of the running offer, or the moment the last one was closed.</summary>
    public long OfferEndTimeTicks;

    /// <summary>Id of the map on which an offer was last shown.</summary>
    public string? LastShowedLevelId;

    /// <summary>Id of the running offer; empty when none runs.</summary>
    public ReactiveProperty<string> CurrentOfferId { get; } = new("");
}

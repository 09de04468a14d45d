/*
 * Runs the level's offers from two triggers that share the OffersData kept in the player's
 * progress. OnStartSignal, when offers are switched on, listens for opened zones and, if the
 * no-ads offer is still due, hooks the ads proxy's interstitial callback; OnWinExitSignal undoes
 * both. A zone opening goes to TryShowPurchaseOffer, which picks a candidate, asks CanShowOffer,
 * records the offer and fires the popup signal. CanShowOffer refuses everything until
 * ShowedNoAdsOffer is set, so the no-ads step opens the way for purchase offers.
 */
using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// Decides the level's offers: once per player the no-ads offer comes before an interstitial, and after it a
/// zone opening may start a time-limited purchase offer (the starter offer first), at most one per map.
/// </summary>
public sealed class OffersPopupMediator : ICoreLifecycleSubscriber
{
    private readonly IOfferConfig _offerConfig;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IAdsServiceProxy _adsServiceProxy;
    private readonly IEventBus _eventBus;
    private readonly IOfferExpireTimer _offerLockedTimer;
    private readonly IMapConfig _mapConfig;
    private readonly IRemoteConfigModel _remoteConfigModel;
    private readonly IMapModel _mapModel;
    private readonly IPurchaseService _purchaseService;
    private readonly IClock _clock;
    /// <summary>
    /// These two flags record what OnStartSignal really attached, so leaving the level detaches
    /// just that, and nothing when offers were switched off.
    /// </summary>
    private bool _zoneSubscribed;
    private bool _hooked;

    public OffersPopupMediator(
        IOfferConfig offerConfig,
        IPlayerProgressModel playerProgressModel,
        IAdsServiceProxy adsServiceProxy,
        IEventBus eventBus,
        IOfferExpireTimer offerLockedTimer,
        IMapConfig mapConfig,
        IRemoteConfigModel remoteConfigModel,
        IMapModel mapModel,
        IPurchaseService purchaseService,
        IClock clock)
    {
        _offerConfig = offerConfig;
        _playerProgressModel = playerProgressModel;
        _adsServiceProxy = adsServiceProxy;
        _eventBus = eventBus;
        _offerLockedTimer = offerLockedTimer;
        _mapConfig = mapConfig;
        _remoteConfigModel = remoteConfigModel;
        _mapModel = mapModel;
        _purchaseService = purchaseService;
        _clock = clock;
    }

    private OffersData OffersData => _playerProgressModel.PlayerProgressData.OffersData;

    private bool HasNoAds => _playerProgressModel.PlayerProgressData.HasNoAds.Value;

    public void OnStartSignal()
    {
        // The pattern also fails when the remote config data or its Offers part is null, so offers
        // stay off until a config is there.
        if (_remoteConfigModel.RemoteConfigData is not { Offers.FeatureEnabled: true })
        {
            return;
        }

        _eventBus.Subscribe<NewZoneOpenedSignal>(OnNewZoneOpenedSignalHandler);
        _zoneSubscribed = true;
        // An owner of no-ads may never meet the interstitial hook that sets ShowedNoAdsOffer, so
        // it is set here; otherwise CanShowOffer could refuse for good. This must run before the
        // check below, which then skips the hook.
        if (HasNoAds)
        {
            OffersData.ShowedNoAdsOffer = true;
            OffersData.ShowedStarterOffer = true;
        }

        if (!OffersData.ShowedNoAdsOffer)
        {
            _adsServiceProxy.AbortShowInterstitial += AbortShowInterstitial;
            _hooked = true;
        }
    }

    public void OnWinExitSignal()
    {
        if (_zoneSubscribed)
        {
            _zoneSubscribed = false;
            _eventBus.TryUnsubscribe<NewZoneOpenedSignal>(OnNewZoneOpenedSignalHandler);
        }

        Unhook();
    }

    public void OnNewZoneOpenedSignalHandler(NewZoneOpenedSignal signal) => TryShowPurchaseOffer();

    public void TryShowPurchaseOffer()
    {
        var mapId = _mapModel.MapDefinition.Id;
        // The count check protects the [0] below; an empty list therefore stops the starter offer
        // too.
        if (!_purchaseService.IsAvailable() || OffersData.LastShowedLevelId == mapId || _offerConfig.OfferDefinitions.Count == 0)
        {
            return;
        }

        var candidate = _offerConfig.OfferDefinitions[0];
        if (!OffersData.ShowedStarterOffer)
        {
            // No-ads may have been gained since the level started, so ownership is checked again;
            // the starter offer is then marked as shown and the list's first offer stays the
            // candidate.
            if (HasNoAds)
            {
                OffersData.ShowedStarterOffer = true;
            }
            else
            {
                candidate = _offerConfig.StarterOfferDefinition;
            }
        }

        if (!CanShowOffer(candidate))
        {
            return;
        }

        // The offer is stored before the signal goes out, so its receivers find it in place. With
        // 24 active hours, a start at 10:00 UTC ends at 10:00 the next day. The id set here makes
        // CanShowOffer refuse further offers until it is emptied.
        OffersData.LastShowedLevelId = mapId;
        OffersData.CurrentOfferId.Value = candidate.Id;
        OffersData.OfferEndTimeTicks = _clock.UtcNow.AddHours(candidate.TotalActiveHours).Ticks;
        _offerLockedTimer.Restart(OffersData.OfferEndTimeTicks);
        if (candidate.Id == _offerConfig.StarterOfferDefinition.Id)
        {
            OffersData.ShowedStarterOffer = true;
        }

        _eventBus.Fire(new ShowPurchaseOfferPopupSignal());
    }

    public bool CanShowOffer(IOfferDefinition offer)
    {
        ArgumentNullException.ThrowIfNull(offer);
        if (!OffersData.ShowedNoAdsOffer || !string.IsNullOrEmpty(OffersData.CurrentOfferId.Value))
        {
            return false;
        }

        // The pause is the new offer's own and counts from the last offer's end: with a delay of
        // 24, 23 hours refuse and 24 pass. Ticks of 0 mean the year 1, which satisfies any
        // ordinary delay.
        var hoursSinceEnd = (_clock.UtcNow - new DateTime(OffersData.OfferEndTimeTicks, DateTimeKind.Utc)).TotalHours;
        if (hoursSinceEnd < offer.DelayBetweenActiveHours)
        {
            return false;
        }

        var progress = _playerProgressModel.PlayerProgressData;
        var order = progress.MapLocationSequence;
        // ActivationLevel is a position in the player's map order, and the entry there is an index
        // into MapDefinitions: level 2 in the order [4, 0, 7] means MapDefinitions[7]. Both steps
        // are range-checked, and a bad value refuses the offer instead of throwing.
        if (offer.ActivationLevel < 0 || offer.ActivationLevel >= order.Count)
        {
            return false;
        }

        var index = order[offer.ActivationLevel];
        if (index < 0 || index >= _mapConfig.MapDefinitions.Count)
        {
            return false;
        }

        var map = _mapConfig.MapDefinitions[index];
        if (!progress.GetMapProgressData(map.Id, GameMode.Classic, out var record) || record is null)
        {
            return false;
        }

        if (record.Completed)
        {
            return true;
        }

        var caps = map.MapDefinitionClassic.ActivationDirectCaps;
        if (offer.ActivationZoneIndex < 0 || offer.ActivationZoneIndex >= caps.Count)
        {
            return false;
        }

        // The map being played uses the live count, another map its saved record. With caps [5,
        // 12, 20] and zone index 1, 12 found items allow the offer and 11 do not.
        var found = map.Id == _mapModel.MapDefinition.Id ? _mapModel.CurrentFoundItems : record.FoundItemIxs.Count;
        return found >= caps[offer.ActivationZoneIndex];
    }

    public async Task<bool> AbortShowInterstitial()
    {
        // Without the store the hook stays in place, so the offer can still come at a later
        // interstitial.
        if (!_purchaseService.IsAvailable())
        {
            return HasNoAds;
        }

        // Marked and unhooked before the await, so another interstitial during the popup does not
        // raise the offer again.
        OffersData.ShowedNoAdsOffer = true;
        Unhook();
        await _eventBus.FireAsync(new ShowNoAdsPurchaseOfferPopupRequest());
        // Read after the await, so a purchase made in the meantime cancels this interstitial.
        return HasNoAds;
    }

    private void Unhook()
    {
        if (_hooked)
        {
            _hooked = false;
            _adsServiceProxy.AbortShowInterstitial -= AbortShowInterstitial;
        }
    }
}

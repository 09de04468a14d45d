/*
 * Moves the offer through a chain of stages, each started by the one before. OnStartSignal listens
 * for finds, the find handler shows the offer, GetBoosterHandler opens the link and listens for
 * focus, the focus handler judges the time away, and the claim handler pays. The flags
 * _findsSubscribed, _focusSubscribed and _claimPending record which stages are live.
 * OnWinExitSignal may come at any stage and ends them all, so a reward not yet claimed is dropped.
 */
using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Device;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// The social-post offer of a Classic level: armed at level start with a target found count (ten finds past the
/// next zone's cap), it shows once in a player's life when the level's finds reach that count; a visit to the
/// post of at least seven seconds is thanked with one binoculars and one compass.
/// </summary>
public sealed class FacebookRewardOfferPopupController : ICoreLifecycleSubscriber
{
    public const string Source = "FacebookActivity";
    public const int MinUnfocusSeconds = 7;
    public const int SearchItemToFindInZone = 10;

    private readonly FacebookRewardOfferPopupView _facebookRewardOfferPopupView;
    private readonly FacebookRewardClaimPopupView _facebookRewardClaimPopupView;
    private readonly CoreCancellationTokenProvider _coreCancellationTokenProvider;
    private readonly IRemoteConfigModel _remoteConfigModel;
    private readonly ISignalBus _signalBus;
    private readonly INoInternetPopupView _noInternetPopupView;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IMapModel _mapModel;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly IMapConfig _mapConfig;
    private readonly IBoosterModel _boosterModel;
    private readonly IClock _clock;
    /// <summary>
    /// UTC time of the press that opened the link; the time away is measured from it when focus
    /// returns.
    /// </summary>
    private DateTime _getBoosterClickTime;
    private int _targetCount;
    private bool _findsSubscribed;
    private bool _focusSubscribed;
    /// <summary>
    /// True from a long enough visit until the claim press or the level's exit; boosters are paid
    /// only while it is set.
    /// </summary>
    private bool _claimPending;

    public FacebookRewardOfferPopupController(
        FacebookRewardOfferPopupView facebookRewardOfferPopupView,
        FacebookRewardClaimPopupView facebookRewardClaimPopupView,
        CoreCancellationTokenProvider coreCancellationTokenProvider,
        IRemoteConfigModel remoteConfigModel,
        ISignalBus signalBus,
        INoInternetPopupView noInternetPopupView,
        IPlayerProgressModel playerProgressModel,
        IMapModel mapModel,
        ICoreEnterProgressModel coreEnterProgressModel,
        IMapConfig mapConfig,
        IBoosterModel boosterModel,
        IClock clock)
    {
        _facebookRewardOfferPopupView = facebookRewardOfferPopupView;
        _facebookRewardClaimPopupView = facebookRewardClaimPopupView;
        _coreCancellationTokenProvider = coreCancellationTokenProvider;
        _remoteConfigModel = remoteConfigModel;
        _signalBus = signalBus;
        _noInternetPopupView = noInternetPopupView;
        _playerProgressModel = playerProgressModel;
        _mapModel = mapModel;
        _coreEnterProgressModel = coreEnterProgressModel;
        _mapConfig = mapConfig;
        _boosterModel = boosterModel;
        _clock = clock;
    }

    /// <summary>The found count at which the armed offer shows; 0 while not armed.</summary>
    public int TargetCount => _targetCount;

    public OffersData OffersData => _playerProgressModel.PlayerProgressData.OffersData;

    /// <summary>
    /// Read afresh at each use, and falls back to the struct's default value while there is no
    /// remote config data, so callers need no null check.
    /// </summary>
    public FacebookRewardOfferStruct FacebookRewardOfferConfig => _remoteConfigModel.RemoteConfigData?.FacebookRewardOffer ?? default;

    private CancellationToken Token => _coreCancellationTokenProvider.LifecycleToken;

    public void OnStartSignal()
    {
        // Cleared first, so a level that fails a check below does not keep an earlier target.
        _targetCount = 0;
        var progress = _playerProgressModel.PlayerProgressData;
        var mapId = _mapModel.MapDefinition.Id;
        // The checks run left to right and stop at the first that rules the offer out, so the
        // target is computed only when the others have passed. The map at the head of the player's
        // sequence gets no offer; the Count test also guards the read of element 0.
        if (!FacebookRewardOfferConfig.FeatureEnabled
            || OffersData.ShowedFacebookRewardOffer
            || _coreEnterProgressModel.GameMode != GameMode.Classic
            || _coreEnterProgressModel.Completed
            || (progress.MapLocationSequence.Count > 0 && _mapConfig.GetMapDefinitionIndex(mapId) == progress.MapLocationSequence[0])
            || !TryCalculateTargetCount())
        {
            return;
        }

        _signalBus.Subscribe<FoundSearchItemSignal>(OnFoundSearchItemSignalHandler);
        _findsSubscribed = true;
        _facebookRewardOfferPopupView.AddButtonCloseListener(() => _facebookRewardOfferPopupView.HideAsync(Token).Forget());
        _facebookRewardOfferPopupView.AddButtonGetBoosterListener(GetBoosterHandler);
    }

    public void OnWinExitSignal()
    {
        // Both unsubscribe helpers do nothing when their stage was never reached, so this also
        // suits a level where the offer was not armed.
        UnsubscribeFinds();
        _facebookRewardOfferPopupView.ButtonRemoveAllListeners();
        _facebookRewardClaimPopupView.ButtonRemoveAllListeners();
        UnsubscribeFocus();
        _claimPending = false;
    }

    /// <summary>
    /// Derives the target from the cap at the last opened zone's index and returns false, leaving
    /// the target untouched, when that index is negative or the last one. With caps 20, 50 and 90,
    /// index 1 gives 50 + 10 = 60, while index 2 gives false.
    /// </summary>
    public bool TryCalculateTargetCount()
    {
        var caps = _mapModel.MapDefinition.MapDefinitionClassic.ActivationDirectCaps;
        var z = _mapModel.MapDefinition.MapDefinitionClassic.OpenedLastZoneIndex(_mapModel.CurrentFoundItems);
        // On the map with index 1, a zone index of 0 or below is raised to 1, so the target there
        // starts from the second cap. Elsewhere 0 uses the first cap and a negative index fails
        // the range check.
        if (_mapConfig.GetMapDefinitionIndex(_mapModel.MapDefinition.Id) == 1 && z <= 0)
        {
            z = 1;
        }

        if (z >= 0 && z < caps.Count - 1)
        {
            _targetCount = caps[z] + SearchItemToFindInZone;
            return true;
        }

        return false;
    }

    /// <summary>The offer shows once the level's finds reach the target, and never again for this player.</summary>
    public void OnFoundSearchItemSignalHandler(FoundSearchItemSignal signal)
    {
        // Compares the model's running total, not anything in the signal, so a count that jumps
        // past the target still shows the offer.
        if (_mapModel.CurrentFoundItems < _targetCount || OffersData.ShowedFacebookRewardOffer)
        {
            return;
        }

        UnsubscribeFinds();
        // Marked before the popup opens, so the offer counts as used even if the player closes it
        // without visiting the post.
        OffersData.ShowedFacebookRewardOffer = true;
        _facebookRewardOfferPopupView.SetInteractable(true);
        _facebookRewardOfferPopupView.ShowAsync(Token).Forget();
    }

    public void GetBoosterHandler()
    {
        // Offline, the offer stays open with its button live, so the player can press again once
        // connected.
        if (!InternetChecker.IsAvailable)
        {
            _noInternetPopupView.ShowAsync(Token, NoInternetPopupState.Common, null).Forget();
            return;
        }

        // The link opens once: a second press while the popup shrinks opens nothing more.
        _facebookRewardOfferPopupView.SetInteractable(false);
        _facebookRewardOfferPopupView.HideAsync(Token).Forget();
        // The flag keeps one focus subscription even if this handler runs again before focus
        // returns; a second would run the focus handler twice.
        if (!_focusSubscribed)
        {
            _focusSubscribed = true;
            _signalBus.Subscribe<ApplicationFocusSignal>(OnApplicationFocusSignalHandler);
        }

        _getBoosterClickTime = _clock.UtcNow;
        DeviceBridge.Current.OpenUrl(FacebookRewardOfferConfig.PostLink ?? FacebookRewardOfferStruct.DefaultPostLink);
    }

    public void OnApplicationFocusSignalHandler(ApplicationFocusSignal signal)
    {
        // Losing focus only means the player has left; the subscription stays until focus comes
        // back.
        if (!signal.HasFocus)
        {
            return;
        }

        // The first return of focus settles the visit either way, so later focus changes bring no
        // second verdict.
        UnsubscribeFocus();
        // Fractions count: 6.9 seconds away cancels the offer, 7.0 leads to the claim popup.
        if ((_clock.UtcNow - _getBoosterClickTime).TotalSeconds < MinUnfocusSeconds)
        {
            _signalBus.Fire(new FacebookRewardOfferCanceledSignal());
            return;
        }

        _claimPending = true;
        // Old listeners go first, so repeated visits do not stack claim handlers on the button.
        _facebookRewardClaimPopupView.ButtonRemoveAllListeners();
        _facebookRewardClaimPopupView.AddButtonClaimListener(OnAddButtonClaimListenerHandler);
        _facebookRewardClaimPopupView.SetInteractable(true);
        _facebookRewardClaimPopupView.ShowAsync(Token).Forget();
    }

    /// <summary>Grants the visit's boosters once: the pending claim is taken before anything is paid.</summary>
    public void OnAddButtonClaimListenerHandler()
    {
        if (!_claimPending)
        {
            return;
        }

        _claimPending = false;
        _facebookRewardClaimPopupView.SetInteractable(false);
        _facebookRewardClaimPopupView.HideAsync(Token).Forget();
        // The grants take no cancellable token, unlike the popup's hiding, so leaving the level
        // right after the press does not cancel them.
        _boosterModel.IncreaseBoosterAmount(BoosterKind.Binoculars, 1, Source, CancellationToken.None, withSound: true).Forget();
        _boosterModel.IncreaseBoosterAmount(BoosterKind.Compass, 1, Source, CancellationToken.None, withSound: true).Forget();
    }

    private void UnsubscribeFinds()
    {
        if (_findsSubscribed)
        {
            _findsSubscribed = false;
            _signalBus.TryUnsubscribe<FoundSearchItemSignal>(OnFoundSearchItemSignalHandler);
        }
    }

    private void UnsubscribeFocus()
    {
        if (_focusSubscribed)
        {
            _focusSubscribed = false;
            _signalBus.TryUnsubscribe<ApplicationFocusSignal>(OnApplicationFocusSignalHandler);
        }
    }
}

using System.Globalization;
using Lumeno.Core.Engine;
using Lumeno.Foundation;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;
using Lumeno.Utility;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// The one responder to the engine's <see cref="NewZoneOpeningRequest"/>: it announces the new area and, when
/// the player presses either button, runs the interstitial gate and answers. The engine keeps the zone closed
/// until the answer comes, so every request is answered exactly once: a failing gate is answered as "no ad",
/// and a second press before the next request does nothing.
/// </summary>
public sealed class NewZonePopupController : ICoreLifecycleSubscriber
{
    public const string TitleFormat = "Area {0} unlocked";
    private const string Category = "Core.NewZone";

    private readonly IEventBus _eventBus;
    private readonly NewZonePopupView _newZonePopupView;
    private readonly CoreCancellationTokenProvider _coreCancellationTokenProvider;
    private readonly IAdsServiceProxy _adsServiceProxy;
    private readonly INoInternetPopupView _noInternetPopupView;
    private readonly IExitCoreSignalSender _exitCoreSignalSender;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IAudioService _audioService;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly IResources _resources;
    private readonly ISceneManager _sceneManager;
    private GameObject? _currentZonePreview;
    private bool _pressed = true;

    public NewZonePopupController(
        IEventBus eventBus,
        NewZonePopupView newZonePopupView,
        CoreCancellationTokenProvider coreCancellationTokenProvider,
        IAdsServiceProxy adsServiceProxy,
        INoInternetPopupView noInternetPopupView,
        IExitCoreSignalSender exitCoreSignalSender,
        IPlayerProgressModel playerProgressModel,
        IAudioService audioService,
        ICoreEnterProgressModel coreEnterProgressModel,
        IResources resources,
        ISceneManager sceneManager)
    {
        _eventBus = eventBus;
        _newZonePopupView = newZonePopupView;
        _coreCancellationTokenProvider = coreCancellationTokenProvider;
        _adsServiceProxy = adsServiceProxy;
        _noInternetPopupView = noInternetPopupView;
        _exitCoreSignalSender = exitCoreSignalSender;
        _playerProgressModel = playerProgressModel;
        _audioService = audioService;
        _coreEnterProgressModel = coreEnterProgressModel;
        _resources = resources;
        _sceneManager = sceneManager;
    }

    /// <summary>The request being answered; kept after its answer until the next one, for the analytics to read.</summary>
    public NewZoneOpeningRequest? LastNewZoneOpeningRequest { get; private set; }

    public void OnStartSignal()
    {
        _newZonePopupView.AddButtonClaimListener(() => OnButtonNewZoneHandler(isClose: false));
        _newZonePopupView.AddButtonCloseListener(() => OnButtonNewZoneHandler(isClose: true));
        _eventBus.Subscribe<NewZoneOpeningRequest>(OnNewZoneOpeningRequestHandler);
    }

    public void OnWinExitSignal()
    {
        _newZonePopupView.RemoveAllListeners();
        _eventBus.TryUnsubscribe<NewZoneOpeningRequest>(OnNewZoneOpeningRequestHandler);
    }

    public void OnNewZoneOpeningRequestHandler(NewZoneOpeningRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        LastNewZoneOpeningRequest = request;
        _pressed = false;
        PlacePreview(request.ZoneIndex);
        _newZonePopupView.SetTitle(string.Format(CultureInfo.InvariantCulture, TitleFormat, request.ZoneIndex + 1));
        _newZonePopupView.SetActiveZones(request.ZoneIndex);
        _audioService.PlaySound(AudioIds.ZoneOpen);
        SelfLogger.Log(Category, $"The popup of zone {request.ZoneIndex} asks the player to open it");
        _newZonePopupView.ShowAsync(_coreCancellationTokenProvider.LifecycleToken).Forget();
    }

    public void OnButtonNewZoneHandler(bool isClose)
    {
        // The popup takes taps while it fades out; the engine waits for one answer only.
        if (_pressed)
        {
            return;
        }

        _pressed = true;
        _newZonePopupView.HideAsync(_coreCancellationTokenProvider.LifecycleToken).Forget();
        RemovePreview();
        ShowAdsProcessAsync(isClose).Forget();
    }

    public async Task ShowAdsProcessAsync(bool isClose)
    {
        bool success;
        try
        {
            success = await GateAsync();
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // The area is the player's whatever the ads did; a zone left closed would be closed for the level.
            SelfLogger.LogError(Category, $"The interstitial gate of {AdsPlacement.InterstitialNextArea} failed; the zone opens without an ad: {e}");
            success = true;
        }

        EngineLog.Write(LogLevel.Info, "Check (LastNewZoneOpeningRequest == null): " + (LastNewZoneOpeningRequest is null ? "True" : "False"));
        LastNewZoneOpeningRequest?.Callback?.Invoke(new NewZoneOpeningResponse(success, isClose));
    }

    public void ShowNoInternetPopup() =>
        _noInternetPopupView.ShowAsync(
            _coreCancellationTokenProvider.LifecycleToken,
            NoInternetPopupState.Common,
            () => _exitCoreSignalSender.SendSignal(ExitCoreNextSceneMode.ToMeta)).Forget();

    /// <summary>Whether the zone opens: the skip rules come first (they have their own effects), then no-ads, the ad's turn, the ad.</summary>
    private async Task<bool> GateAsync()
    {
        const string placement = AdsPlacement.InterstitialNextArea;
        if (_adsServiceProxy.CanSkipInterstitial(placement)
            || _playerProgressModel.PlayerProgressData.HasNoAds.Value
            || !_adsServiceProxy.CanShowInterstitial())
        {
            return true;
        }

        if (_adsServiceProxy.IsInterstitialReady())
        {
            await _adsServiceProxy.ShowInterstitialWithScreen(placement);
            return true;
        }

        if (InternetChecker.IsAvailable)
        {
            _eventBus.Fire(new NoInternetPopupSkippedSignal());
            return true;
        }

        ShowNoInternetPopup();
        return false;
    }

    private void PlacePreview(int zoneIndex)
    {
        RemovePreview();
        var path = _coreEnterProgressModel.MapDefinition.MapDefinitionClassic.GetZonePreview(zoneIndex);
        if (string.IsNullOrEmpty(path))
        {
            return;
        }

        try
        {
            var preview = _sceneManager.Instantiate(_resources.LoadPrefab(path), _newZonePopupView.PreviewTransform);
            _currentZonePreview = preview;
            _newZonePopupView.ShowPreview(preview);
        }
        catch (Exception e) when (e is ContentException or IOException or ArgumentException)
        {
            SelfLogger.LogWarning(Category, $"The preview '{path}' of zone {zoneIndex} on map '{_coreEnterProgressModel.MapDefinition.Id}' could not be shown; the popup shows none: {e.Message}");
        }
    }

    private void RemovePreview()
    {
        _newZonePopupView.HidePreview();
        if (_currentZonePreview is { IsDestroyed: false } preview)
        {
            preview.Destroy();
        }

        _currentZonePreview = null;
    }
}

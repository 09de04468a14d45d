using Lumeno.External.Analytic;
using Lumeno.External.Attribution;
using Lumeno.External.Facebook;
using Lumeno.External.Firebase;
using Lumeno.Foundation;
using Lumeno.Meta.Engine;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Storage;
using Lumeno.Utility;

namespace Lumeno.Startup;

/// <summary>
/// Takes the game from nothing to its first scene, once per run, in one fixed order: the saved records are
/// loaded and prepared, the services are started behind the start screen's bar, the map order is completed,
/// the first scene is launched and the banner follows. An awaited step that fails ends the sequence there,
/// with the start screen left up at the bar of the last task that completed.
/// </summary>
public sealed class StartupSceneInitializer : BaseHolderCts, IInitializable
{
    public const string LogCategory = "Startup";
    public const string InstallPrefsKey = "Install";
    public const string TermsUsePrefsKey = "TearmsUse";

    private readonly IStartupLauncher _startupLauncher;
    private readonly IPlayerProgressLoader _playerProgressLoader;
    private readonly StartScreenView _startScreenView;
    private readonly IPlayerProgressPreparer _playerProgressPreparer;
    private readonly UserPropertiesLoader _userPropertiesLoader;
    private readonly IUserPropertiesModel _userPropertiesModel;
    private readonly IAdsService _adsService;
    private readonly IRemoteConfigService _remoteConfigService;
    private readonly IRewardLockedTimer _rewardLockedTimer;
    private readonly IOfferExpireTimer _offerExpireTimer;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IPurchaseService _purchaseService;
    private readonly UserPropertiesPreparer _userPropertiesPreparer;
    private readonly IMigrationService _migrationService;
    private readonly IPushNotification _pushNotification;
    private readonly IFrameScheduler _scheduler;
    private readonly ILocalNotificationSender _localNotificationSender;
    private readonly IAnalyticInitializer _analyticInitializer;
    private readonly IAnalyticMediator _analyticMediator;
    private readonly UserPropertiesAnalytic _userPropertiesAnalytic;
    private readonly IAttributionInitializer _attributionInitializer;
    private readonly FacebookService _facebookService;
    private readonly FirebaseService _firebaseService;
    private readonly IPreferencesStore _preferences;
    private readonly IAppInfo _appInfo;

    public StartupSceneInitializer(
        IStartupLauncher startupLauncher,
        IPlayerProgressLoader playerProgressLoader,
        StartScreenView startScreenView,
        IPlayerProgressPreparer playerProgressPreparer,
        UserPropertiesLoader userPropertiesLoader,
        IUserPropertiesModel userPropertiesModel,
        IAdsService adsService,
        IRemoteConfigService remoteConfigService,
        IRewardLockedTimer rewardLockedTimer,
        IOfferExpireTimer offerExpireTimer,
        IPlayerProgressModel playerProgressModel,
        IPurchaseService purchaseService,
        UserPropertiesPreparer userPropertiesPreparer,
        IMigrationService migrationService,
        IPushNotification pushNotification,
        IFrameScheduler scheduler,
        ILocalNotificationSender localNotificationSender,
        IAnalyticInitializer analyticInitializer,
        IAnalyticMediator analyticMediator,
        UserPropertiesAnalytic userPropertiesAnalytic,
        IAttributionInitializer attributionInitializer,
        FacebookService facebookService,
        FirebaseService firebaseService,
        IPreferencesStore preferences,
        IAppInfo appInfo)
    {
        _startupLauncher = startupLauncher;
        _playerProgressLoader = playerProgressLoader;
        _startScreenView = startScreenView;
        _playerProgressPreparer = playerProgressPreparer;
        _userPropertiesLoader = userPropertiesLoader;
        _userPropertiesModel = userPropertiesModel;
        _adsService = adsService;
        _remoteConfigService = remoteConfigService;
        _rewardLockedTimer = rewardLockedTimer;
        _offerExpireTimer = offerExpireTimer;
        _playerProgressModel = playerProgressModel;
        _purchaseService = purchaseService;
        _userPropertiesPreparer = userPropertiesPreparer;
        _migrationService = migrationService;
        _pushNotification = pushNotification;
        _scheduler = scheduler;
        _localNotificationSender = localNotificationSender;
        _analyticInitializer = analyticInitializer;
        _analyticMediator = analyticMediator;
        _userPropertiesAnalytic = userPropertiesAnalytic;
        _attributionInitializer = attributionInitializer;
        _facebookService = facebookService;
        _firebaseService = firebaseService;
        _preferences = preferences;
        _appInfo = appInfo;
    }

    /// <summary>The whole sequence, started once the start-up scene's container is built; done once the banner step has ended.</summary>
    public Task? Run { get; private set; }

    public void Initialize()
    {
        // The desktop host runs at 30 frames a second with vertical sync off from its first frame.
        Run = RunAsync();
        Run.Forget();
    }

    /// <summary>The waiting task handed to the launcher: the start screen goes at once under a level's loading screen, and fades over the meta scene.</summary>
    public async Task HideAllViewAsync(string sceneName)
    {
        await _startScreenView.HideAsync(sceneName == SceneName.Core ? 0f : StartScreenView.OwnFadeTime);
        SelfLogger.Log(LogCategory, "HideAllViewAsync, sceneName:" + sceneName);
    }

    private async Task RunAsync()
    {
        await InitializeProgress();
        InitializeStorePurchase().Forget();
        await _startScreenView.ShowAsync([() => _scheduler.NextFrame(), InitializeServicesAsync, () => _scheduler.NextFrame()]);
        await _attributionInitializer.InitializeAllServiceAsync();
        _adsService.InitializeSubModules();
        await _localNotificationSender.Init();
        _pushNotification.Initialize();
        _playerProgressLoader.SetMapLocationSequence();
        await _startupLauncher.LaunchNextSceneAsync(HideAllViewAsync);
        await ShowBannerAsync();
    }

    private async Task InitializeProgress()
    {
        SelfLogger.Log(LogCategory, "StartupSceneInitializer, start InitializeProgress");
        await _userPropertiesLoader.LoadUserPropertiesAsync();
        await _playerProgressLoader.LoadProgressAsync();
        _playerProgressPreparer.PrepareProgress();
        _userPropertiesPreparer.PrepareProperties();
        _migrationService.Init();
    }

    private async Task InitializeStorePurchase()
    {
        // gap: await InitializeEngineServicesAsync (the engine's online services, "production")
        await _purchaseService.InitializeAsync().WaitAsync(Token);
    }

    private async Task InitializeServicesAsync()
    {
        SelfLogger.Log(LogCategory, "StartupSceneInitializer, start InitializeServicesAsync");
        InitializeAdsServicesAsync().Forget();
        await _firebaseService.Initialize();
        await InitializeAnalyticsServicesAsync();
        SendLaunchAnalytics();
        await _remoteConfigService.Initialize();
        _facebookService.Initialize();
        var progress = _playerProgressModel.PlayerProgressData;
        _rewardLockedTimer.Restart(progress.RewardProgressData.DateTimeTicksLockedActivation);
        _offerExpireTimer.Restart(progress.OffersData.OfferEndTimeTicks);
    }

    private async Task InitializeAnalyticsServicesAsync()
    {
        await _analyticInitializer.InitializeAllServiceAsync(_userPropertiesModel.UserPropertiesData.UserId.Value, _adsService.AcceptedConsent);
        _userPropertiesAnalytic.Initialize();
    }

    private void SendLaunchAnalytics()
    {
        if (!_preferences.HasKey(InstallPrefsKey))
        {
            if (!_preferences.HasKey(TermsUsePrefsKey))
            {
                _analyticMediator.SendEvent("install");
            }

            _preferences.SetInt(InstallPrefsKey, 0);
            try
            {
                _preferences.Save();
            }
            catch (PreferencesSaveException)
            {
                // The store says so itself and writes the key at its next save.
            }

            SelfLogger.Log(LogCategory, $"{nameof(SendLaunchAnalytics)}, {nameof(IPreferencesStore)} key '{InstallPrefsKey}' set");
        }

        if (_migrationService.MigratedFromVersion is { } from && from != _appInfo.Version)
        {
            _analyticMediator.SendEvent("update", "prev_app_version", from);
        }

        _analyticMediator.SendEvent("launch");
    }

    private async Task InitializeAdsServicesAsync()
    {
        await _adsService.Initialize();
        _adsService.SetUserId(_userPropertiesModel.UserPropertiesData.UserId.Value);
    }

    private async Task ShowBannerAsync()
    {
        if (_playerProgressModel.PlayerProgressData.HasNoAds.Value)
        {
            return;
        }

        await _scheduler.WaitUntil(() => _adsService.IsInit, Token);
        _adsService.ShowBanner();
    }
}

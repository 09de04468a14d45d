using System.Globalization;
using Lumeno.Data;
using Lumeno.External.Analytic;
using Lumeno.External.Attribution;
using Lumeno.External.Facebook;
using Lumeno.External.Firebase;
using Lumeno.Foundation;
using Lumeno.Meta.Engine;
using Lumeno.Platform.Device;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Storage;
using Lumeno.Utility;

namespace Lumeno.Startup;

/// <summary>
/// Takes the game from nothing to its first scene, once per run, in one fixed order: the saved records are
/// loaded and prepared, the services are started behind the start screen's bar, the map order is completed,
/// the first scene is launched and the banner follows.
/// </summary>
/// <remarks>
/// The game can be played without any outside service, so a service that fails to start is logged and the
/// start goes on without it (the remote configuration falls back to its built-in values). Without the saved
/// records, the map order or the first scene there is no game: such a failure ends the sequence and the start
/// screen says so in place of its bar, rather than a bar that never moves.
/// </remarks>
public sealed class StartupSceneInitializer : BaseHolderCts, IInitializable
{
    public const string LogCategory = "Startup";
    public const string InstallPrefsKey = "Install";
    public const string TermsUsePrefsKey = "TearmsUse";
    public const string EnvironmentName = "production";
    public const string ErrorAdvice = "Your progress is kept. Close the game and start it again; if this keeps happening, the game's log says more.";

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
    private readonly IRemoteConfigModel _remoteConfigModel;
    private readonly IOnlineServices _onlineServices;
    private readonly ILoadingScreenView _loadingScreenView;
    private string _step = "";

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
        IAppInfo appInfo,
        IRemoteConfigModel remoteConfigModel,
        IOnlineServices onlineServices,
        ILoadingScreenView loadingScreenView)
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
        _remoteConfigModel = remoteConfigModel;
        _onlineServices = onlineServices;
        _loadingScreenView = loadingScreenView;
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
        try
        {
            _step = "loading your progress";
            await InitializeProgress();
            InitializeStorePurchase().Forget();
            _step = "starting the game's services";
            await _startScreenView.ShowAsync([() => _scheduler.NextFrame(), InitializeServicesAsync, () => _scheduler.NextFrame()]);
            await OptionalAsync(nameof(IAttributionInitializer) + ".InitializeAllServiceAsync", _attributionInitializer.InitializeAllServiceAsync);
            Optional(nameof(IAdsService.InitializeSubModules), _adsService.InitializeSubModules);
            await OptionalAsync(nameof(ILocalNotificationSender) + ".Init", _localNotificationSender.Init);
            Optional(nameof(IPushNotification) + ".Initialize", _pushNotification.Initialize);
            _step = "putting the maps in order";
            _playerProgressLoader.SetMapLocationSequence();
            _step = "opening the first scene";
            await _startupLauncher.LaunchNextSceneAsync(HideAllViewAsync);
        }
        catch (Exception error) when (!Token.IsCancellationRequested)
        {
            ShowFailure(error);
            throw;
        }

        await OptionalAsync(nameof(ShowBannerAsync), ShowBannerAsync);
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
        await InitializeEngineServicesAsync().WaitAsync(Token);
        await _purchaseService.InitializeAsync().WaitAsync(Token);
    }

    private async Task InitializeEngineServicesAsync()
    {
        const string operation = nameof(InitializeEngineServicesAsync);
        try
        {
            await _onlineServices.InitializeAsync(EnvironmentName);
            SelfLogger.Log(LogCategory, operation + ", InitializeAsync");
        }
        catch (Exception error)
        {
            SelfLogger.Log(LogCategory, string.Format(CultureInfo.InvariantCulture, "{0}, exception {1}", operation, error));
        }
    }

    private async Task InitializeServicesAsync()
    {
        SelfLogger.Log(LogCategory, "StartupSceneInitializer, start InitializeServicesAsync");
        InitializeAdsServicesAsync().Forget();
        await OptionalAsync(nameof(FirebaseService) + ".Initialize", _firebaseService.Initialize);
        await OptionalAsync(nameof(InitializeAnalyticsServicesAsync), InitializeAnalyticsServicesAsync);
        Optional(nameof(SendLaunchAnalytics), SendLaunchAnalytics);
        if (!await OptionalAsync(nameof(IRemoteConfigService) + ".Initialize", _remoteConfigService.Initialize))
        {
            UseBuiltInRemoteConfig();
        }

        Optional(nameof(FacebookService) + ".Initialize", _facebookService.Initialize);
        Optional("RestartTimers", () =>
        {
            var progress = _playerProgressModel.PlayerProgressData;
            _rewardLockedTimer.Restart(progress.RewardProgressData.DateTimeTicksLockedActivation);
            _offerExpireTimer.Restart(progress.OffersData.OfferEndTimeTicks);
        });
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
            SaveInstallMarkAsync().Forget();

            SelfLogger.Log(LogCategory, $"{nameof(SendLaunchAnalytics)}, {nameof(IPreferencesStore)} key '{InstallPrefsKey}' set");
        }

        if (_migrationService.MigratedFromVersion is { } from && from != _appInfo.Version)
        {
            _analyticMediator.SendEvent("update", "prev_app_version", from);
        }

        _analyticMediator.SendEvent("launch");
    }

    /// <summary>
    /// The mark goes to disk on the store's own thread, in order with every other flush: the start's frame need
    /// not wait for the disk.
    /// </summary>
    private async Task SaveInstallMarkAsync()
    {
        try
        {
            await _preferences.SaveAsync();
        }
        catch (PreferencesSaveException)
        {
            // The store says so itself and writes the key at its next save.
        }
    }

    private async Task InitializeAdsServicesAsync()
    {
        await _adsService.Initialize();
        _adsService.SetUserId(_userPropertiesModel.UserPropertiesData.UserId.Value);
    }

    /// <summary>A remote configuration that could not start leaves the game its shipped values, not a record of zeros.</summary>
    private void UseBuiltInRemoteConfig()
    {
        var record = new RemoteConfigData();
        foreach (var (key, value) in record.GetDefaultValue())
        {
            record.SetValue(key, Convert.ToString(value, CultureInfo.InvariantCulture)!);
        }

        _remoteConfigModel.RemoteConfigData = record;
        SelfLogger.LogWarning(LogCategory, "StartupSceneInitializer: the remote configuration did not start; the built-in values are used");
    }

    private static void Optional(string step, Action action)
    {
        try
        {
            action();
        }
        catch (Exception error)
        {
            LogOptionalFailure(step, error);
        }
    }

    /// <summary>True when the step completed; a failure is logged and the start goes on.</summary>
    private async Task<bool> OptionalAsync(string step, Func<Task> action)
    {
        try
        {
            await action();
            return true;
        }
        catch (Exception error) when (!Token.IsCancellationRequested)
        {
            LogOptionalFailure(step, error);
            return false;
        }
    }

    private static void LogOptionalFailure(string step, Exception error) =>
        SelfLogger.LogError(LogCategory, $"StartupSceneInitializer, {step} failed; the start goes on without it: {error}");

    /// <summary>The start cannot go on: the player is told on the start screen, above any loading screen the failed step left up.</summary>
    private void ShowFailure(Exception error)
    {
        SelfLogger.LogError(LogCategory, $"StartupSceneInitializer, the start stopped while {_step}: {error}");
        try
        {
            _loadingScreenView.HideAsync().Forget();
            _startScreenView.ShowError($"Something went wrong while {_step}:\n{error.Message}\n\n{ErrorAdvice}");
        }
        catch (Exception shown)
        {
            SelfLogger.LogError(LogCategory, $"StartupSceneInitializer, the start screen could not show the failure: {shown}");
        }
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

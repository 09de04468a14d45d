using System.Globalization;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Reactive;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.External.Analytic;

/// <summary>
/// Gives the analytics its user properties once it has started: six that describe the install, then thirteen
/// saved values mirrored at once and again at every assignment. No hardware identifier is read: the desktop
/// has no advertising id, so "GAID" is empty, and "device_id" is the random id made at the first start.
/// </summary>
public sealed class UserPropertiesAnalytic : IDisposable
{
    public const string LogCategory = "UserPropertiesAnalytic";

    private readonly IAnalyticMediator _analyticMediator;
    private readonly IUserPropertiesModel _userPropertiesModel;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IClock _clock;
    private CancellationTokenSource? _cancellationTokenSource;

    public UserPropertiesAnalytic(IAnalyticMediator analyticMediator, IUserPropertiesModel userPropertiesModel, IPlayerProgressModel playerProgressModel, IClock clock)
    {
        _analyticMediator = analyticMediator;
        _userPropertiesModel = userPropertiesModel;
        _playerProgressModel = playerProgressModel;
        _clock = clock;
    }

    public void Initialize()
    {
        if (_cancellationTokenSource is not null)
        {
            return;
        }

        _cancellationTokenSource = new CancellationTokenSource();
        AnalyticSafety.Run(LogCategory, SetDefaultUserProperties);
        AnalyticSafety.Run(LogCategory, Subscribe);
        SelfLogger.Log(LogCategory, "Initialize");
    }

    public void Dispose()
    {
        if (_cancellationTokenSource is { } source)
        {
            _cancellationTokenSource = null;
            source.Cancel();
            source.Dispose();
        }
    }

    /// <summary>Sets the property from a value when the value is there; an absent value sets nothing.</summary>
    public Action<T> SetProperty<T>(string propertyName) => value => AnalyticSafety.Run(LogCategory, () =>
    {
        if (value is null)
        {
            return;
        }

        _analyticMediator.SetUserProperty(propertyName, FirebaseAnalyticService.TextOf(value));
    });

    /// <summary>The advertising id: the desktop has none to give, so always empty text.</summary>
    public string GetGaid() => "";

    private void SetDefaultUserProperties()
    {
        var data = _userPropertiesModel.UserPropertiesData;
        var offset = _clock.LocalTimeZone.GetUtcOffset(_clock.Now);
        _analyticMediator.SetUserProperty("UTC", offset.Hours.ToString(CultureInfo.InvariantCulture));
        _analyticMediator.SetUserProperty("custom_user_id", data.UserId.Value);
        _analyticMediator.SetUserProperty("install_day_since_epoch", data.InstallDaySinceEpoch.Value.ToString(CultureInfo.InvariantCulture));
        _analyticMediator.SetUserProperty("random_number", data.RandomNumber.Value.ToString(CultureInfo.InvariantCulture));
        _analyticMediator.SetUserProperty("GAID", GetGaid());
        _analyticMediator.SetUserProperty("device_id", data.UserId.Value);
    }

    private void Subscribe()
    {
        var token = _cancellationTokenSource!.Token;
        var data = _userPropertiesModel.UserPropertiesData;
        var progress = _playerProgressModel.PlayerProgressData;
        Mirror(data.AppTrackingTransparencyStatus, "ATT_status", token);
        Mirror(data.IDFA, "IDFA", token);
        Mirror(data.AbTesting, "ab_testing", token);
        Mirror(data.IsOrganic, "is_organic", token);
        Mirror(data.BinocularsUsed, "binoculars_used", token);
        Mirror(data.CompassUsed, "compass_used", token);
        if (progress.GetBoosterProgressData(BoosterKind.Binoculars) is { } binoculars)
        {
            Mirror(binoculars.AmountReactiveProperty, "binoculars_quantity", token);
        }

        if (progress.GetBoosterProgressData(BoosterKind.Compass) is { } compass)
        {
            Mirror(compass.AmountReactiveProperty, "compass_quantity", token);
        }

        Mirror(data.PurchaseQuantity, "IAP_quantity", token);
        Mirror(data.PurchaseAmount, "IAP_amount", token);
        Mirror(progress.HasNoAds, "IAP_remove_ads", token);
        Mirror(data.LocationsUnlocked, "locations_unlocked", token);
        Mirror(progress.SettingPropertiesData.MusicToggle, "music", token);
    }

    private void Mirror<T>(ReactiveProperty<T> property, string propertyName, CancellationToken token) =>
        property.Subscribe(SetProperty<T>(propertyName), token);
}

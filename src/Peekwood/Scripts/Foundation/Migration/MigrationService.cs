using System.Globalization;
using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Utility;

namespace Lumeno.Foundation;

/// <summary>
/// Runs once per start, after the progress and the user properties are loaded and prepared: back-fills the
/// collections from completed maps, records the version the saved data comes from, and applies the fix-ups of
/// the 3.x versions to records those versions wrote. The thresholds compare the major and the minor number
/// separately, as those versions did; this game's own versions start at 4.0.0 and meet none of them.
/// </summary>
public sealed class MigrationService : IMigrationService
{
    private const string Category = "Migration";

    private readonly IPlayerProgressModel _playerProgressModel;

    // Not read by any fix-up yet; kept so a later version's fix-up that needs the maps has them at hand.
    private readonly IMapConfig _mapConfig;
    private readonly ICollectionConfig _collectionConfig;
    private readonly IUserPropertiesModel _userPropertiesModel;
    private readonly CoinsConfig _coinsConfig;
    private readonly IAppInfo _appInfo;

    public MigrationService(
        IPlayerProgressModel playerProgressModel,
        IMapConfig mapConfig,
        ICollectionConfig collectionConfig,
        IUserPropertiesModel userPropertiesModel,
        CoinsConfig coinsConfig,
        IAppInfo appInfo)
    {
        _playerProgressModel = playerProgressModel;
        _mapConfig = mapConfig;
        _collectionConfig = collectionConfig;
        _userPropertiesModel = userPropertiesModel;
        _coinsConfig = coinsConfig;
        _appInfo = appInfo;
    }

    public string? MigratedFromVersion { get; private set; }

    private PlayerProgressData Progress => _playerProgressModel.PlayerProgressData;

    public void Init()
    {
        UpdateCollectionsProgressData();
        SetMigrationVersion();
        UpdateMigrationFrom();
    }

    private void UpdateCollectionsProgressData()
    {
        var collections = Progress.CollectionsProgressData;
        foreach (var collection in _collectionConfig.CollectionDefinitions)
        {
            foreach (var item in collection.CollectionItemDefinitions)
            {
                if (!Progress.GetMapProgressData(item.MapId, item.GameMode, out var map))
                {
                    continue;
                }

                if (map.Completed && !collections.CollectionsItems.Contains(item.ItemName))
                {
                    collections.CollectionsItems.Add(item.ItemName);
                    if (!collections.StartedCollections.Contains(collection.Id))
                    {
                        collections.StartedCollections.Add(collection.Id);
                    }

                    continue;
                }

                // The map's missing collection items are then granted at its next win.
                if (map.FoundItemIxs.Count > 0)
                {
                    map.IsCompleteCollections = true;
                }
            }
        }
    }

    private void SetMigrationVersion()
    {
        var appVersion = _userPropertiesModel.UserPropertiesData.AppVersion;
        MigratedFromVersion = string.IsNullOrEmpty(appVersion.Value) ? _appInfo.Version : appVersion.Value;
        appVersion.Value = _appInfo.Version;
    }

    private void UpdateMigrationFrom()
    {
        var from = MigratedFromVersion!;
        if (string.Equals(from, _appInfo.Version, StringComparison.Ordinal))
        {
            return;
        }

        var parts = from.Split('.');
        if (parts.Length < 2)
        {
            // Without a minor number nothing tells which of the old versions wrote the data.
            SelfLogger.LogWarning(Category, $"UpdateMigrationFrom: the version \"{from}\" has no minor number; no fix-up is applied");
            return;
        }

        var major = NumberOf(parts[0]);
        var minor = NumberOf(parts[1]);
        SetCoinsDefaultValue(major, minor);
        SetNewFeaturePopupValue(major, minor);
        SetNewTutorialProgressData(major, minor);
    }

    private void SetCoinsDefaultValue(int major, int minor)
    {
        if (major <= 3 && minor <= 7)
        {
            Progress.Coins.Value = (ulong)Math.Max(_coinsConfig.DefaultCoinsCount, 0);
        }
    }

    private void SetNewFeaturePopupValue(int major, int minor)
    {
        if (major <= 3 && minor <= 14)
        {
            Progress.NewFeaturePopupData.ShouldShow = true;
        }
    }

    private void SetNewTutorialProgressData(int major, int minor)
    {
        var tutorial = Progress.TutorialProgressData;
        if (major <= 3 && minor <= 9 && tutorial.PassedStage > 3)
        {
            tutorial.PassedStage++;
        }

        if (major <= 3 && minor <= 10 && tutorial.PassedStage > 6)
        {
            tutorial.PassedStage = 6;
        }

        if (major <= 3 && minor <= 12 && tutorial.PassedStage > 6)
        {
            tutorial.PassedStage = 6;
        }
    }

    private static int NumberOf(string part) =>
        int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) ? number : 0;
}

/*
 * Brings the player's progress into the shared model and works out the order in which maps unlock.
 * LoadProgressAsync must finish first: SetMapLocationSequence edits the live record through the
 * model, whose getter throws while no record is set. The order is then built in place from the
 * stored sequence, the Classic records, the remote order and the configured maps, in that
 * priority. PlayerProgressPreparer looks up Time levels by a map's place in this sequence, so a
 * map still absent from it gets no time level there.
 */
using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Platform.Injection;
using Lumeno.Utility;

namespace Lumeno.Foundation;

/// <summary>
/// Reads the progress record at start-up, or makes a new one, and announces it. A stored text that cannot be
/// read is kept aside and the player starts as a new one, so the game always starts; a readable one is held to
/// the configuration's rules first, field by field.
/// </summary>
public sealed class PlayerProgressLoader : IPlayerProgressLoader
{
    private const string Category = "Progress";

    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IRemoteConfigModel _remoteConfigModel;
    private readonly IMigrationService _migrationService;
    private readonly IMapConfig _mapConfig;
    private readonly ILocalStorage _localStorage;
    private readonly ISignalBus _signalBus;
    private readonly IAppInfo _appInfo;
    private readonly ICorruptSavedTextKeeper _corruptSavedTextKeeper;

    public PlayerProgressLoader(
        IPlayerProgressModel playerProgressModel,
        IRemoteConfigModel remoteConfigModel,
        IMigrationService migrationService,
        IMapConfig mapConfig,
        ILocalStorage localStorage,
        ISignalBus signalBus,
        IAppInfo appInfo,
        ICorruptSavedTextKeeper corruptSavedTextKeeper)
    {
        _playerProgressModel = playerProgressModel;
        _remoteConfigModel = remoteConfigModel;
        _migrationService = migrationService;
        _mapConfig = mapConfig;
        _localStorage = localStorage;
        _signalBus = signalBus;
        _appInfo = appInfo;
        _corruptSavedTextKeeper = corruptSavedTextKeeper;
    }

    public PlayerProgressData PlayerProgressData => _playerProgressModel.PlayerProgressData;

    /// <summary>
    /// Returns true only when a stored record was read; a first start and an unreadable text both
    /// give false, and in both cases the model holds a fresh record afterwards.
    /// </summary>
    public async Task<bool> LoadProgressAsync()
    {
        var exists = await _localStorage.IsExistsAsync<PlayerProgressData>();
        var loaded = exists
            ? await _localStorage.LoadOrKeepAsideAsync<PlayerProgressData>(_corruptSavedTextKeeper, Category, nameof(LoadProgressAsync))
            : null;

        if (loaded is not null)
        {
            new PlayerProgressChecker(_mapConfig).Check(loaded);
            // SetLoadedData rather than the property setter, because the setter marks the record
            // as new and PlayerProgressPreparer would then overwrite the player's coins with the
            // start amount.
            _playerProgressModel.SetLoadedData(loaded);
            RepairCompletedCounts(loaded);
        }
        else
        {
            _playerProgressModel.PlayerProgressData = new PlayerProgressData();
            // An unreadable text was already logged as an error by LoadOrKeepAsideAsync, so only a
            // truly absent record is logged here.
            if (!exists)
            {
                SelfLogger.Log(Category, "LoadProgressAsync: not exists progress");
            }
        }

        // Fired only once the model is filled, so a subscriber may also read the record through
        // the model.
        _signalBus.Fire(new PlayerProgressLoadedSignal(_playerProgressModel.PlayerProgressData));
        return loaded is not null;
    }

    /// <summary>
    /// Completes the unlock order without moving positions already stored. Example with 5 maps, an
    /// empty sequence, 2 Classic records, no version update and the remote order 3, 1, 4: the
    /// Classic loop adds 0 and 1, the remote loop adds 3 and 4, and the last loop adds 2, giving 0,
    /// 1, 3, 4, 2.
    /// </summary>
    public void SetMapLocationSequence()
    {
        var sequence = PlayerProgressData.MapLocationSequence;
        var mapCount = _mapConfig.MapDefinitions.Count;
        // Only the length is compared, so a sequence that already covers the map count stays
        // untouched and calling again changes nothing.
        if (sequence.Count >= mapCount)
        {
            return;
        }

        var classicCount = PlayerProgressData.MapProgressDataList.Count;
        var migratedFrom = _migrationService.MigratedFromVersion;
        var updatedFromOlderVersion = migratedFrom is not null && !string.Equals(migratedFrom, _appInfo.Version, StringComparison.Ordinal);
        // A player coming from another version with Classic records but no stored order gets the
        // plain configured order, and the remote order is ignored.
        if (updatedFromOlderVersion && sequence.Count == 0 && classicCount > 0)
        {
            sequence.AddRange(Enumerable.Range(0, mapCount));
            return;
        }

        var remote = new List<int>(RemoteOrder());
        // The number of Classic records is taken as that many leading positions, which go ahead of
        // the remote order. With more records than maps this adds positions past the end, which
        // the final RemoveAll takes out.
        for (var i = 0; i < classicCount; i++)
        {
            if (!sequence.Contains(i))
            {
                sequence.Add(i);
            }

            remote.Remove(i);
        }

        foreach (var position in remote)
        {
            if (!sequence.Contains(position))
            {
                sequence.Add(position);
            }
        }

        // The remote order may be empty or leave maps out; this puts the remaining ones at the end
        // so that no configured map is missing from the sequence.
        for (var position = 0; position < mapCount; position++)
        {
            if (!sequence.Contains(position))
            {
                sequence.Add(position);
            }
        }

        // A stored order may still name maps this configuration does not have.
        sequence.RemoveAll(position => position < 0 || position >= mapCount);
    }

    /// <summary>
    /// Brings the count in line with the flag: a Classic record with Completed true and
    /// CompletedCount 0 becomes 1, while a count of 3 stays 3.
    /// </summary>
    private static void RepairCompletedCounts(PlayerProgressData progress)
    {
        foreach (var record in progress.MapProgressDataList)
        {
            if (record.Completed && record.CompletedCount == 0)
            {
                record.CompletedCount = 1;
            }
        }
    }

    /// <summary>
    /// The remote order with what no configuration could place dropped, each with a warning: positions outside
    /// the configured maps and repeats of a position named earlier.
    /// </summary>
    private IReadOnlyList<int> RemoteOrder()
    {
        var order = _remoteConfigModel.RemoteConfigData?.MapLocationSequence.LocationSequence;
        if (order is null)
        {
            SelfLogger.LogWarning(Category, "SetMapLocationSequence: the remote configuration holds no unlock order; the maps follow in configured order");
            return Array.Empty<int>();
        }

        var mapCount = _mapConfig.MapDefinitions.Count;
        var kept = new List<int>(order.Count);
        var outside = new List<int>();
        var repeated = new List<int>();
        foreach (var position in order)
        {
            // The range is tested before repeats, so a position lands in just one list. With 4
            // maps, the order 2, 7, 2, 0 gives outside 7, repeated 2 and kept 2, 0.
            if (position < 0 || position >= mapCount)
            {
                outside.Add(position);
            }
            else if (kept.Contains(position))
            {
                repeated.Add(position);
            }
            else
            {
                kept.Add(position);
            }
        }

        if (outside.Count > 0)
        {
            SelfLogger.LogWarning(Category, $"SetMapLocationSequence: the remote unlock order names maps the configuration does not have ({string.Join(", ", outside)}; it has maps 0 to {mapCount - 1}); they are dropped");
        }

        if (repeated.Count > 0)
        {
            SelfLogger.LogWarning(Category, $"SetMapLocationSequence: the remote unlock order names maps more than once ({string.Join(", ", repeated)}); each keeps its first place");
        }

        return kept;
    }
}

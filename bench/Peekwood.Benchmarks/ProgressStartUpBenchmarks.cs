/*
 * Builds the player-progress services by hand around one shared model and times two steps of them
 * apart. Setup saves a generated record to SQLite for Load to read back, and also puts it straight
 * into the model, so PrepareAndMigrate has data even when Load has not run. Load starts on the
 * host and steps frames until its task ends, while PrepareAndMigrate calls the preparer and then
 * the migration directly. Nothing resets the model between invocations, so later ones meet the
 * record as earlier ones left it.
 */
using BenchmarkDotNet.Attributes;
using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Storage;
using Lumeno.Utility;

namespace Peekwood.Benchmarks;

/// <summary>
/// The player-progress steps of the start-up over a long-played record of the shipped 21 maps: loading it
/// from a real SQLite file (parsed on a worker), and the main thread's preparing (defaults and level repairs)
/// and migration back-fill that follow.
/// </summary>
[MemoryDiagnoser]
public class ProgressStartUpBenchmarks
{
    private readonly string _folder = Directory.CreateTempSubdirectory("peekwood-bench-").FullName;
    private HeadlessHost _host = null!;
    private SqlitePreferencesStore _sqlite = null!;
    private SignalBus _signals = null!;
    private PlayerProgressModel _model = null!;
    private PlayerProgressLoader _loader = null!;
    private PlayerProgressPreparer _preparer = null!;
    private MigrationService _migration = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.Use(new NullLogSink());
        var config = new ConfigAssetLoader().Load(ContentFolder());
        _host = new HeadlessHost(log: new NullLogSink());
        _sqlite = new SqlitePreferencesStore(Path.Combine(_folder, "preferences.db"), new NullLogSink());
        var storage = new LocalPrefsStorage(_sqlite, _host.Scheduler, _host.Clock);
        _signals = new SignalBus("Project");
        _signals.DeclareSignal<PlayerProgressLoadedSignal>();
        _model = new PlayerProgressModel();
        var appInfo = new AppInfo();
        var userProperties = new UserPropertiesModel();
        _migration = new MigrationService(_model, config.MapConfig, config.CollectionConfig, userProperties, config.CoinsConfig, appInfo);
        _loader = new PlayerProgressLoader(
            _model, new RemoteConfigModel(), _migration, config.MapConfig, storage, _signals, appInfo, new CorruptSavedTextKeeper(_sqlite, _host.Clock));
        var boosters = new BoosterModel(_model, config.BoosterConfig, _signals, _host.Scheduler);
        _preparer = new PlayerProgressPreparer(_model, config.BoosterConfig, config.RewardConfig, boosters, config.MapConfig, config.CoinsConfig);

        var progress = LongPlayed(config.MapConfig);
        _host.Invoke(() => storage.Save(progress));
        // The loader is bypassed here: the model gets the same object that was just saved.
        _model.SetLoadedData(progress);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The store is disposed before the folder is deleted, because its database file lies in
        // there and some systems refuse to delete an open file.
        _signals.Dispose();
        _sqlite.Dispose();
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Description = "LoadProgressAsync, call to completion (SQLite, 21 maps x 4 modes)")]
    public bool Load()
    {
        var load = _host.Invoke(() => _loader.LoadProgressAsync());
        // The host advances only when stepped, so the wait has to drive frames itself instead of
        // blocking on the task.
        while (!load.IsCompleted)
        {
            _host.Step();
        }

        // The task is already complete here, so this does not wait; it hands back the result or
        // rethrows a failure of the load.
        return load.GetAwaiter().GetResult();
    }

    [Benchmark(Description = "PrepareProgress + migration Init (main thread)")]
    public void PrepareAndMigrate()
    {
        _preparer.PrepareProgress();
        _migration.Init();
    }

    /// <summary>
    /// Gives every map an entry in all four modes. The flags vary by index: with 21 maps, 7 Classic
    /// entries have it set (0, 3, ... 18), 6 Elite (0, 4, ... 20), 5 Pairs (0, 5, ... 20) and no
    /// Time entry.
    /// </summary>
    private static PlayerProgressData LongPlayed(IMapConfig maps)
    {
        var progress = new PlayerProgressData { VisitMetaScene = true };
        for (var index = 0; index < maps.MapDefinitions.Count; index++)
        {
            var map = maps.MapDefinitions[index];
            progress.MapProgressDataList.Add(new ClassicMapProgressData(map.Id, Found(map.MapDefinitionClassic.TotalFoundItemForWin), index % 3 == 0, [1, 4], []));
            progress.EliteMapProgressDataList.Add(new MapProgressData(map.Id, Found(map.MapDefinitionElite.TotalFoundItemForWin), index % 4 == 0));
            progress.TimeMapProgressDataList.Add(new TimeMapProgressData(map.Id, Found(map.MapDefinitionTime.TotalFoundItemForWin), false, 40f, []));
            progress.PairsMapProgressDataList.Add(new MapProgressData(map.Id, Found(map.MapDefinitionPairs.TotalFoundItemForWin), index % 5 == 0));
            progress.MapLocationSequence.Add(index);
        }

        return progress;
    }

    /// <summary>
    /// Ids from 0 up to one short of the total: 50 gives 0 to 48, which is 49 ids. A total of 1
    /// gives an empty list, and so does 0, where Math.Max keeps the count from reaching -1, which
    /// Enumerable.Range rejects.
    /// </summary>
    private static List<int> Found(int total) => Enumerable.Range(0, Math.Max(total - 1, 0)).ToList();

    /// <summary>
    /// Climbs from the running binary to the folder holding the solution file, since
    /// BenchmarkDotNet may run from a generated folder of varying depth. Past the drive's root the
    /// parent is null, which ends the loop and leads to the exception below.
    /// </summary>
    private static string ContentFolder()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Peekwood.slnx")))
        {
            root = root.Parent;
        }

        return Path.Combine(root?.FullName ?? throw new DirectoryNotFoundException("Peekwood.slnx not found above the benchmark"), "content", ConfigFiles.FolderName);
    }
}

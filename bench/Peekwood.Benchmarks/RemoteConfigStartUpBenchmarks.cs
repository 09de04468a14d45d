/*
 * Compares two outcomes of the same remote-configuration start-up by running it over two folders,
 * one with a configuration file and one with only a saved record. Each folder gets its own Run, a
 * full set of host, SQLite store, signal bus, model and services, so neither outcome can touch the
 * other's state. Setup must write the file and the saved copy before the first measurement. Both
 * benchmarks then call Run.Initialize, which steps the host until the service is done and returns
 * the model's data.
 */
using BenchmarkDotNet.Attributes;
using Lumeno.Data;
using Lumeno.External.RemoteConfig;
using Lumeno.Foundation;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Storage;
using Lumeno.Utility;

namespace Peekwood.Benchmarks;

/// <summary>
/// The start-up's remote-configuration step on a desktop, call to completion: a fetch that reads all ten keys
/// from "remote_config.json" (on a worker) and saves the record to a real SQLite file, and a run without the
/// file that restores the saved copy; each with the A/B status and signal that follow.
/// </summary>
[MemoryDiagnoser]
public class RemoteConfigStartUpBenchmarks
{
    /// <summary>
    /// Inside this class the name hides System.IO.File, which is why Setup spells out the full name
    /// when it writes the text.
    /// </summary>
    private const string File = """
        {
          "ab_testing_1": { "Experiment": "shop", "Group": "red" },
          "ab_testing_2": { "Experiment": "none", "Group": "none" },
          "ab_testing_3": { "Experiment": "hints", "Group": "b" },
          "core_time_up": { "MainMode": { "Enabled": true, "FirstTimeAdsDelay": 120, "AdsCountToChangeDelay": 3, "NormalTimeAdsDelay": 240 },
                            "AdditionalModes": { "Enabled": true, "FirstTimeAdsDelay": 90, "AdsCountToChangeDelay": 2, "NormalTimeAdsDelay": 180 } },
          "time_between_interstitial": 45,
          "soft_update": { "NewAppVersion": "3.1" },
          "offers": { "FeatureEnabled": false },
          "facebook_reward_offer": { "FeatureEnabled": true, "PostLink": "https://social.peekwood.example/posts/spring" },
          "return_to_app": { "Enabled": false },
          "location_sequence": { "LocationSequence": [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20] }
        }
        """;

    /// <summary>
    /// Each folder holds its own preferences.db, so the record saved by the fetching run never
    /// becomes the copy that the other run restores.
    /// </summary>
    private readonly string _withFile = Directory.CreateTempSubdirectory("peekwood-bench-remote-").FullName;
    private readonly string _withoutFile = Directory.CreateTempSubdirectory("peekwood-bench-remote-").FullName;
    private Run _fetched = null!;
    private Run _restored = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.Use(new NullLogSink());
        System.IO.File.WriteAllText(Path.Combine(_withFile, DesktopRemoteConfig.FileName), File);
        _fetched = new Run(_withFile);
        _restored = new Run(_withoutFile);
        // Without a configuration file in its folder, this run depends on the copy stored here.
        _restored.SaveCopy();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Both runs close their databases before the folders that contain them are deleted.
        _fetched.Dispose();
        _restored.Dispose();
        Directory.Delete(_withFile, recursive: true);
        Directory.Delete(_withoutFile, recursive: true);
    }

    /// <summary>
    /// Returning the record lets BenchmarkDotNet consume it, so the work cannot be optimised away
    /// as unused.
    /// </summary>
    [Benchmark(Description = "Initialize: ten keys read from remote_config.json, record saved to SQLite")]
    public RemoteConfigData Fetched() => _fetched.Initialize();

    [Benchmark(Description = "Initialize: no file, the saved copy restored from SQLite")]
    public RemoteConfigData Restored() => _restored.Initialize();

    /// <summary>
    /// One instance serves all invocations of its benchmark, so the model and the store carry over
    /// from one Initialize to the next.
    /// </summary>
    private sealed class Run : IDisposable
    {
        private readonly HeadlessHost _host = new(log: new NullLogSink());
        private readonly SqlitePreferencesStore _sqlite;
        private readonly SignalBus _signals = new("Project");
        private readonly RemoteConfigModel _model = new();
        private readonly RemoteConfigService _service;
        private readonly AbTestingService _abTesting;
        private readonly RemoteConfigSaver _saver;

        public Run(string folder)
        {
            _sqlite = new SqlitePreferencesStore(Path.Combine(folder, "preferences.db"), new NullLogSink());
            var storage = new LocalPrefsStorage(_sqlite, _host.Scheduler, _host.Clock);
            // Both signals are declared before the bus is handed to the services that share it.
            _signals.DeclareSignal<RemoteConfigFetchCompleteSignal>();
            _signals.DeclareSignal<AbTestingStartSignal>();
            _saver = new RemoteConfigSaver(storage);
            _service = new RemoteConfigService(
                _model,
                new RemoteConfigLoader(storage, new CorruptSavedTextKeeper(_sqlite, _host.Clock)),
                _saver,
                _signals,
                new DesktopRemoteConfig(folder, _host.Scheduler, _host.Clock));
            // Nothing here calls this service after construction; it shares the model and the bus
            // with the configuration service, and the field keeps it for disposal.
            _abTesting = new AbTestingService(new UserPropertiesModel(), _model, _signals);
        }

        /// <summary>
        /// Stores default values with one changed, 45, the same number that the JSON text gives for
        /// time_between_interstitial.
        /// </summary>
        public void SaveCopy()
        {
            var record = new RemoteConfigData();
            record.GetDefaultValue();
            record.TimeBetweenInterstitial = 45;
            _host.Invoke(() => _saver.SaveRemoteConfigData(record));
        }

        public RemoteConfigData Initialize()
        {
            var initialize = _host.Invoke(() => _service.Initialize());
            // Frames are stepped by hand, as nothing else moves the host on while the task is
            // pending.
            while (!initialize.IsCompleted)
            {
                _host.Step();
            }

            // Rethrows a failed initialisation before the model is read, so a broken run is not
            // timed as a good one. The null-forgiving mark below checks nothing at run time; it
            // relies on the finished service having filled the model.
            initialize.GetAwaiter().GetResult();
            return _model.RemoteConfigData!;
        }

        public void Dispose()
        {
            // Users go before what they use: the A/B service before its bus, and the store before
            // the host whose scheduler and clock the storage was given.
            _abTesting.Dispose();
            _signals.Dispose();
            _sqlite.Dispose();
            _host.Dispose();
        }
    }
}

using BenchmarkDotNet.Attributes;
using Lumeno.Data;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Storage;
using Lumeno.Utility;
using Newtonsoft.Json;

namespace Peekwood.Benchmarks;

/// <summary>
/// Saving a large progress record. The main thread's share of SaveAsync is the deep copy taken at the call
/// plus, when the worker is back, the log line, the text into the store's memory and handing the flush to a
/// worker; the serialising and the flush run on workers. The old main-thread flush is measured beside it. Both halves are measured apart (the write with and without the SQLite flush), beside the
/// serialiser against plain Newtonsoft.Json and the whole synchronous Save into a real SQLite file.
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private readonly string _folder = Directory.CreateTempSubdirectory("peekwood-bench-").FullName;
    private PlayerProgressData _progress = null!;
    private string _text = null!;
    private HeadlessHost _host = null!;
    private SqlitePreferencesStore _sqlite = null!;
    private InMemoryPreferencesStore _memory = null!;
    private LocalPrefsStorage _storage = null!;
    private SavedTextFormat _format = null!;
    private RecordCopier _copier = null!;
    private string _key = null!;
    private string _message = null!;
    private string _sizeLine = null!;
    private int _saves;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.Use(new NullLogSink());
        _progress = LargeProgress.Make();
        _host = new HeadlessHost(log: new NullLogSink());
        _sqlite = new SqlitePreferencesStore(Path.Combine(_folder, "preferences.db"), new NullLogSink());
        _memory = new InMemoryPreferencesStore();
        _storage = new LocalPrefsStorage(_sqlite, _host.Scheduler, _host.Clock);
        _format = new SavedTextFormat(() => TimeZoneInfo.Local);
        _copier = new RecordCopier();
        _key = LocalPrefsStorage.KeyOf<PlayerProgressData>();
        _text = _format.Write(_progress);
        _message = $"LocalPrefsStorage, SaveAsync, key:{_key}, json:{_text}";
        _sizeLine = $"LocalPrefsStorage, SaveAsync, key:{_key}, size:{_text.Length} chars";
        Console.WriteLine($"// saved text: {_text.Length:N0} characters");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _sqlite.Dispose();
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Baseline = true, Description = "serialise: plain Newtonsoft.Json")]
    public string PlainNewtonsoft() => JsonConvert.SerializeObject(_progress);

    [Benchmark(Description = "serialise: saved-text format")]
    public string SavedText() => _format.Write(_progress);

    [Benchmark(Description = "SaveAsync main thread: deep copy at the call")]
    public object CopyAtTheCall() => _copier.Copy(_progress);

    [Benchmark(Description = "SaveAsync main thread: log, write and flush to SQLite")]
    public void StoreOnTheMainThread()
    {
        // A changing text, so each flush really writes; the message is built on the worker in the real save.
        var text = (++_saves & 1) == 0 ? _text : _text + " ";
        SelfLogger.Log("Save", _message);
        _sqlite.SetString(_key, text);
        _sqlite.Save();
    }

    [Benchmark(Description = "SaveAsync main thread: log, stage and hand the flush to a worker (SQLite)")]
    public void HandTheFlushToAWorker()
    {
        // What the main thread does once the text is serialised: the size line, the text into the store's memory
        // and the flush handed over; the flush itself runs on a worker and is waited for between iterations.
        var text = (++_saves & 1) == 0 ? _text : _text + " ";
        SelfLogger.Log("Save", _sizeLine);
        _sqlite.SetString(_key, text);
        _ = _sqlite.SaveAsync();
    }

    [IterationCleanup(Target = nameof(HandTheFlushToAWorker))]
    public void WaitForTheFlushes() => _sqlite.Save();

    [Benchmark(Description = "SaveAsync main thread: log and write, in-memory store")]
    public void StoreInMemory()
    {
        SelfLogger.Log("Save", _message);
        _memory.SetString(_key, _text);
        _memory.Save();
    }

    [Benchmark(Description = "Save (synchronous, SQLite)")]
    public void Save()
    {
        _progress.Coins.Value++;
        _host.Invoke(() => _storage.Save(_progress));
    }

    [Benchmark(Description = "SaveAsync, call to completion (SQLite)")]
    public void SaveAsyncRoundTrip()
    {
        _progress.Coins.Value++;
        var save = _host.Invoke(() => _storage.SaveAsync(_progress));
        while (!save.IsCompleted)
        {
            _host.Step();
        }

        save.GetAwaiter().GetResult();
    }
}

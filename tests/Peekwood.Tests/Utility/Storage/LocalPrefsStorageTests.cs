/*
 * Checks saving and loading of records as JSON text in a preferences store, keyed by the record's
 * type name. Every test gets its own temporary folder, SQLite store and headless host;
 * asynchronous saves finish only while the host is stepped, so tests start work through Invoke and
 * then step until it completes. Reopening the store replaces both the store and the storage, which
 * proves that text reached the file and not just memory. Log lines are captured and filtered by
 * category, because their wording and order are checked too.
 */
using System.Text.RegularExpressions;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Storage;
using Lumeno.Utility;
using static Peekwood.Tests.Utility.Storage.SavedRecords;

namespace Peekwood.Tests.Utility.Storage;

public sealed class LocalPrefsStorageTests : IDisposable
{
    /// <summary>
    /// The plus sign is how the runtime's full type name joins a nested type to its outer type.
    /// </summary>
    private const string ProgressKey = "Peekwood.Tests.Utility.Storage.SavedRecords+ProgressRecord";

    private readonly string _folder = Directory.CreateTempSubdirectory("peekwood-storage-").FullName;
    private readonly CaptureLogSink _log = new();
    private readonly HeadlessHost _host = new();
    private SqlitePreferencesStore _store;
    private LocalPrefsStorage _storage;

    public LocalPrefsStorageTests()
    {
        _store = new SqlitePreferencesStore(DbPath, new NullLogSink());
        _storage = new LocalPrefsStorage(_store, _host.Scheduler, _host.Clock);
    }

    private string DbPath => Path.Combine(_folder, "preferences.db");

    /// <summary>
    /// The store is closed before its folder is deleted, since an open database file can block the
    /// deletion.
    /// </summary>
    public void Dispose()
    {
        _store.Dispose();
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void KeysAreTypeFullNamesWithAPlusBeforeNestedTypesAndGenericTypesAreRefused()
    {
        Assert.Equal(ProgressKey, LocalPrefsStorage.KeyOf<ProgressRecord>());
        Assert.Equal("System.String", LocalPrefsStorage.KeyOf<string>());
        // The full name of a closed generic type includes its type arguments with their assembly
        // details, so it makes a poor key. The message must name the refused type.
        var refused = Assert.Throws<ArgumentException>(() => LocalPrefsStorage.KeyOf<ValueRecord<int>>());
        Assert.Contains("ValueRecord", refused.Message);
    }

    [Fact]
    public void SaveWritesFlushesAndLogsOneLineThatSurvivesReopeningTheStore()
    {
        var record = new ProgressRecord { VisitMetaScene = true };
        record.Coins.Value = 77;
        using var redirect = EngineLog.Redirect(_log);
        _host.Invoke(() => _storage.Save(record));

        // Reads through a new store on the same file, so the text is there only if Save flushed
        // it.
        var text = Reopen().GetString(ProgressKey);
        Assert.StartsWith("""{"VisitMetaScene":true,""", text);
        // One save writes two lines, first the size and then the JSON.
        Assert.Equal([$"LocalPrefsStorage, Save, key:{ProgressKey}, size:{text.Length} chars", $"LocalPrefsStorage, Save, key:{ProgressKey}, json:{text}"], LinesOf("Save"));
        // The JSON line must stay below the Info level, so normal logs carry only the size.
        Assert.DoesNotContain(_log.Lines(LogLevel.Info), line => line.Contains("json:", StringComparison.Ordinal));

        var loaded = Load<ProgressRecord>();
        Assert.Equal(77UL, loaded!.Coins.Value);
        Assert.Equal([$"LocalPrefsStorage, LoadAsync, key:{ProgressKey}, json:{text}"], LinesOf("Load"));
    }

    [Fact]
    public void NothingStoredAnswersNoRecordAndBlankTextDoesNotCountAsStored()
    {
        using (EngineLog.Redirect(_log))
        {
            Assert.True(_storage.IsExistsAsync<ProgressRecord>().Result is false);
            Assert.Null(Load<ProgressRecord>());
        }

        // A load that finds nothing still logs its line, with no text after "json:".
        Assert.Equal([$"LocalPrefsStorage, LoadAsync, key:{ProgressKey}, json:"], LinesOf("Load"));
        // Text of white space only must count as no record, although the key does exist.
        _store.SetString(ProgressKey, " \t\n");
        var exists = _storage.IsExistsAsync<ProgressRecord>();
        Assert.True(exists.IsCompletedSuccessfully);
        Assert.False(exists.Result);
    }

    [Fact]
    public void SaveAsyncStoresTheRecordAsItWasAtTheCallSerialisedOffTheMainThread()
    {
        var record = new ThreadProbeRecord { Amount = 1 };
        Task? save = null;
        var mainThread = Environment.CurrentManagedThreadId;
        using (EngineLog.Redirect(_log))
        {
            _host.Invoke(() =>
            {
                save = _storage.SaveAsync(record);
                // These changes come after the call but before the host is stepped again. The
                // stored text must still show the amount 1 and an empty list, so the state has to
                // be copied during the call.
                record.Amount = 2;
                record.Items.Add("added after the call");
            });
            _host.StepUntil(() => save!.IsCompleted);
        }

        const string expected = """{"Amount":1,"Items":[]}""";
        Assert.True(save!.IsCompletedSuccessfully);
        Assert.Equal(expected, Reopen().GetString(ThreadProbeRecord.Key));
        // The getter noted the thread that read the value last, so this shows serialising ran on
        // another thread.
        Assert.NotEqual(mainThread, ThreadProbeRecord.LastReadThread);
        Assert.Equal([$"LocalPrefsStorage, SaveAsync, key:{ThreadProbeRecord.Key}, size:{expected.Length} chars", $"LocalPrefsStorage, SaveAsync, key:{ThreadProbeRecord.Key}, json:{expected}"], LinesOf("Save"));
        Assert.Equal(LogLevel.Debug, _log.Entries.Single(e => e.Line.Contains(", json:", StringComparison.Ordinal) && e.Line.Contains("SaveAsync", StringComparison.Ordinal)).Level);
    }

    [Fact]
    public void ALateWorkerNeverOverwritesANewerSaveOfTheSameKey()
    {
        // The gate holds the first save's worker back while two newer saves of the same key go
        // through.
        using var gate = new ManualResetEventSlim();
        using var redirect = EngineLog.Redirect(_log);
        var slow = new SlowRecord(gate) { Label = "slow async" };
        // Saves are numbered in call order: this is 1, the synchronous one is 2 and "latest async"
        // is 3.
        var save = _host.Invoke(() => _storage.SaveAsync(slow));
        _host.Invoke(() => _storage.Save(new SlowRecord(null) { Label = "later sync" }));
        var quick = _host.Invoke(() => _storage.SaveAsync(new SlowRecord(null) { Label = "latest async" }));
        _host.StepUntil(() => quick.IsCompleted);
        Assert.Contains("latest async", _store.GetString(SlowRecord.Key));
        // Drops the lines of saves 2 and 3, so only what the late worker logs is left to compare.
        _log.Clear();

        // Releases save 1 after save 3 is stored. It must complete without error, yet log that it
        // was skipped and leave the newer text in place.
        gate.Set();
        _host.StepUntil(() => save.IsCompleted);

        Assert.True(save.IsCompletedSuccessfully);
        Assert.Contains("latest async", Reopen().GetString(SlowRecord.Key));
        Assert.Equal([$"LocalPrefsStorage, SaveAsync, key:{SlowRecord.Key}, skipped: save 1 finished after save 3 was stored"], LinesOf("Save"));
    }

    [Fact]
    public void SavesOfOneKeyThatFinishInOrderAreAllStored()
    {
        var first = _host.Invoke(() => _storage.SaveAsync(new BoosterRecord { Amount = 1 }));
        var second = _host.Invoke(() => _storage.SaveAsync(new BoosterRecord { Amount = 2 }));
        // Both asynchronous saves are done before the third starts, so the last write must win and
        // none may be mistaken for a late one.
        _host.StepUntil(() => first.IsCompleted && second.IsCompleted);
        _host.Invoke(() => _storage.Save(new BoosterRecord { Amount = 3 }));

        Assert.Equal("""{"Kind":0,"Amount":3}""", _store.GetString(LocalPrefsStorage.KeyOf<BoosterRecord>()));
    }

    [Fact]
    public void AnUnreadableStoredTextFailsTheLoadOnTheMainThreadAndStaysInTheStore()
    {
        // The text breaks off in the middle of "true", so it cannot be parsed as JSON.
        const string broken = """{"VisitMetaScene":tru""";
        _store.SetString(ProgressKey, broken);
        _store.Save();
        Exception? failure = null;
        var failedOnMain = false;
        // The load has to start on the host's loop, so that its await has a main thread to come
        // back to.
        _host.Invoke(() => Run().Forget());

        async Task Run()
        {
            try
            {
                await _storage.LoadAsync<ProgressRecord>();
            }
            catch (Exception e)
            {
                failure = e;
                // Sampled inside the catch block, because that is where a caller would handle the
                // failure.
                failedOnMain = MainLoopSynchronizationContext.CurrentLoopContext?.IsOnMainThread == true;
            }
        }

        _host.StepUntil(() => failure is not null);

        var error = Assert.IsType<SavedTextException>(failure);
        Assert.True(failedOnMain);
        Assert.Equal(ProgressKey, error.Key);
        Assert.Contains(ProgressKey, error.Message);
        // A failed load must neither clear nor rewrite the text, which is checked in the open
        // store and again from the file.
        Assert.Equal(broken, _store.GetString(ProgressKey));
        Assert.Equal(broken, Reopen().GetString(ProgressKey));
    }

    [Fact]
    public void ARecordThatCannotBeWrittenFailsBothSavesAndLeavesTheStoredTextAlone()
    {
        // Stores a good record first, so there is text that the failing saves could damage.
        _host.Invoke(() => _storage.Save(new LoopRecord()));
        var stored = _store.GetString(LocalPrefsStorage.KeyOf<LoopRecord>());
        var loop = new LoopRecord();
        // A record that refers to itself has no finite JSON form.
        loop.Next = loop;

        // The synchronous save throws at the call, whereas the asynchronous one returns a task
        // that carries the same exception type.
        var syncFailure = Assert.Throws<SavedTextException>(() => _host.Invoke(() => _storage.Save(loop)));
        var save = _host.Invoke(() => _storage.SaveAsync(loop));
        _host.StepUntil(() => save.IsCompleted);

        Assert.Contains("LoopRecord", syncFailure.Message);
        Assert.IsType<SavedTextException>(save.Exception!.InnerException);
        Assert.Equal("""{"Next":null}""", stored);
        Assert.Equal(stored, Reopen().GetString(LocalPrefsStorage.KeyOf<LoopRecord>()));
    }

    [Fact]
    public void AHugeSavedValueIsCutInTheLogOfEverySaveAndLoad()
    {
        var record = new DateRecord { Text = new string('x', 10_000_000) };
        using var redirect = EngineLog.Redirect(_log);

        _host.Invoke(() => _storage.Save(record));
        Load<DateRecord>();

        var lines = LinesOf("Save").Concat(LinesOf("Load")).ToList();
        // The save gives a size line and a JSON line, and the load gives one JSON line.
        Assert.Equal(3, lines.Count);
        Assert.All(lines, line => Assert.True(line.Length < 5_000, $"{line.Length} characters"));
        Assert.All(lines.Where(line => line.Contains("json:", StringComparison.Ordinal)), line => Assert.Contains("more characters)", line));
        // The size still reports the full text although the logged JSON is cut: ten million
        // characters plus fewer than a hundred for the JSON around them, such as 10,000,0dd.
        Assert.Contains(lines, line => Regex.IsMatch(line, @", size:100000\d\d chars$"));
    }

    /// <summary>
    /// Starts the load on the host's loop and steps until it is done. Blocking on Result straight
    /// away would stop the very loop that the load may need in order to finish.
    /// </summary>
    private T? Load<T>()
    {
        var load = _host.Invoke(() => _storage.LoadAsync<T>());
        _host.StepUntil(() => load.IsCompleted);
        return load.Result;
    }

    /// <summary>
    /// Closes the store and opens a new one on the same file. Both fields are replaced, so later
    /// calls in the test use the new pair, and a reference kept to the old store is no longer
    /// usable.
    /// </summary>
    private IPreferencesStore Reopen()
    {
        _store.Dispose();
        _store = new SqlitePreferencesStore(DbPath, new NullLogSink());
        _storage = new LocalPrefsStorage(_store, _host.Scheduler, _host.Clock);
        return _store;
    }

    /// <summary>
    /// Keeps the lines of one category and cuts them after the first "] ". That removes the time,
    /// which changes from run to run, and the category.
    /// </summary>
    private string[] LinesOf(string category) =>
        _log.Entries.Select(e => e.Line).Where(l => l.Contains($" [{category}] ", StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf("] ", StringComparison.Ordinal) + 2)..]).ToArray();

    /// <summary>
    /// Reports which thread reads Amount, so a test can see where serialising took place.
    /// </summary>
    public sealed class ThreadProbeRecord
    {
        public const string Key = "Peekwood.Tests.Utility.Storage.LocalPrefsStorageTests+ThreadProbeRecord";

        private int _amount;

        public int Amount
        {
            get
            {
                LastReadThread = Environment.CurrentManagedThreadId;
                return _amount;
            }

            set => _amount = value;
        }

        public List<string> Items { get; } = [];

        // Set by the getter of the copy the worker serialises, so only a static can carry it back.
        public static int LastReadThread { get; private set; }
    }

    /// <summary>
    /// Blocks whoever reads Label until the gate opens, which makes serialising as slow as the test
    /// wants. With a null gate it does not wait.
    /// </summary>
    public sealed class SlowRecord
    {
        public const string Key = "Peekwood.Tests.Utility.Storage.LocalPrefsStorageTests+SlowRecord";

        // Platform objects are shared by the copy, so the worker's copy waits on the same gate.
        private readonly ManualResetEventSlim? _gate;
        private string _label = "";

        public SlowRecord(ManualResetEventSlim? gate)
        {
            _gate = gate;
        }

        public string Label
        {
            get
            {
                // The limit keeps a worker from hanging forever if the test fails before it opens
                // the gate.
                _gate?.Wait(TimeSpan.FromSeconds(10));
                return _label;
            }

            set => _label = value;
        }
    }
}

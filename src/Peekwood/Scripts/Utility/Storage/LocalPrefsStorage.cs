using System.Runtime.ExceptionServices;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Storage;

namespace Lumeno.Utility;

/// <summary>
/// Records as JSON texts in the preferences store, keyed by the record type's full name ("+" before a nested
/// type's name). Saves of one key reach the store in the order they were called: each save draws a number when
/// it is called, and an asynchronous save whose worker comes back after a later save of the same key has been
/// stored leaves the newer text alone. A text that cannot be read fails the load and stays in the store as it
/// is, for the loader to decide about. A flush the disk refuses keeps the game going: it is reported to the
/// notice, and the store writes the text with the next save. A save's log line names the key and the text's size;
/// the text itself goes to the debug log. An asynchronous save flushes to disk on a worker
/// and completes once the text is there. The log shows at most the first few thousand
/// characters of a text.
/// </summary>
public sealed class LocalPrefsStorage : ILocalStorage
{
    private const string SaveCategory = "Save";
    private const string LoadCategory = "Load";
    private const int MaxLoggedText = 4_000;

    private readonly IPreferencesStore _store;
    private readonly IFrameScheduler _scheduler;
    private readonly SavedTextFormat _format;
    private readonly RecordCopier _copier = new();
    private readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> _prepared = new();
    private readonly Dictionary<string, SaveOrder> _orders = new(StringComparer.Ordinal);
    private readonly ISaveFailureNotice? _notice;

    public LocalPrefsStorage(IPreferencesStore store, IFrameScheduler scheduler, IClock clock, ISaveFailureNotice? notice = null)
    {
        _store = store;
        _notice = notice;
        _scheduler = scheduler;
        _format = new SavedTextFormat(() => clock.LocalTimeZone);
    }

    public bool Save<T>(T data)
    {
        var key = KeyOf<T>();
        var json = Write(key, data);
        var ticket = OrderOf(key).Issue();
        return Store(key, ticket, json, "Save", SavedMessage("Save", key, json));
    }

    public async Task SaveAsync<T>(T data)
    {
        var key = KeyOf<T>();
        var copy = _copier.Copy(data);
        var ticket = OrderOf(key).Issue();

        await _scheduler.SwitchToWorker();
        string? json = null;
        string? logMessage = null;
        ExceptionDispatchInfo? failure = null;
        try
        {
            json = Write(key, copy);

            // The debug line carries the text; building it here keeps that copy off the main thread.
            logMessage = SavedMessage("SaveAsync", key, json);
        }
        catch (Exception e)
        {
            failure = ExceptionDispatchInfo.Capture(e);
        }

        await _scheduler.SwitchToMainThread();
        failure?.Throw();
        if (!Stage(key, ticket, json!, "SaveAsync", logMessage!))
        {
            return;
        }

        // The flush to disk runs on a worker; the save is done, and its grant safe, once it is there.
        try
        {
            await _store.SaveAsync();
        }
        catch (PreferencesSaveException failed)
        {
            Failed(key, "SaveAsync", failed);
            return;
        }

        _notice?.SaveSucceeded();
    }

    public async Task<T?> LoadAsync<T>()
    {
        var (record, dropped) = await LoadRepairedAsync<T>();
        var key = KeyOf<T>();
        foreach (var problem in dropped)
        {
            SelfLogger.LogWarning(LoadCategory, $"LocalPrefsStorage, LoadAsync, key:{key}: {problem}; it is left out and the rest is read");
        }

        return record;
    }

    public async Task<(T? Record, IReadOnlyList<SavedFieldProblem> Dropped)> LoadRepairedAsync<T>()
    {
        PrepareCopies<T>();
        var key = KeyOf<T>();
        var text = _store.GetString(key, "");

        await _scheduler.SwitchToWorker();
        T? record = default;
        Exception? failure = null;
        var dropped = new List<SavedFieldProblem>();
        try
        {
            record = _format.ReadForgiving(text, typeof(T), dropped) is T read ? read : default;
        }
        catch (Exception e)
        {
            failure = e;
        }

        await _scheduler.SwitchToMainThread();
        SelfLogger.Log(LoadCategory, $"LocalPrefsStorage, LoadAsync, key:{key}, json:{LogValue.Cut(text, MaxLoggedText)}");
        if (failure is not null)
        {
            throw new SavedTextException(
                key,
                $"The stored text under \"{key}\" could not be read as {typeof(T).FullName}: {failure.Message} The text is kept as it is.",
                failure);
        }

        return (record, dropped);
    }

    public Task<bool> IsExistsAsync<T>()
    {
        PrepareCopies<T>();
        return Task.FromResult(!string.IsNullOrWhiteSpace(_store.GetString(KeyOf<T>(), "")));
    }

    /// <summary>The storage key of a record type: its full name, with "+" between an outer and a nested type.</summary>
    public static string KeyOf<T>() => KeyOf(typeof(T));

    /// <summary>
    /// A record the game looks for is one it will save: how to copy it is worked out on a worker now, or its first
    /// asynchronous save would spend the main thread's frame on it (tens of milliseconds for the player's progress).
    /// </summary>
    private void PrepareCopies<T>()
    {
        if (!_prepared.TryAdd(typeof(T), true))
        {
            return;
        }

        _ = Task.Run(() =>
        {
            try
            {
                _copier.Prepare(typeof(T));
            }
            catch (Exception e)
            {
                // Only a head start: the first save makes whatever is missing itself.
                SelfLogger.LogWarning(SaveCategory, $"LocalPrefsStorage, preparing copies of {typeof(T).FullName} failed: {e.Message}");
            }
        });
    }

    public static string KeyOf(Type type)
    {
        if (type.IsGenericType || type.FullName is null)
        {
            // A generic type's full name carries assembly versions, so its key would change with every build.
            throw new ArgumentException($"A saved record must be a plain named type; {type} is generic or unnamed.", nameof(type));
        }

        return type.FullName;
    }

    private string Write<T>(string key, T data)
    {
        try
        {
            return _format.Write(data, typeof(T));
        }
        catch (Exception e)
        {
            throw new SavedTextException(key, $"The record {typeof(T).FullName} could not be written under \"{key}\": {e.Message}", e);
        }
    }

    private static string SavedMessage(string operation, string key, string json) =>
        string.Concat("LocalPrefsStorage, ", operation, ", key:", key, ", json:", LogValue.Cut(json, MaxLoggedText));

    private static string SavedSize(string operation, string key, string json) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"LocalPrefsStorage, {operation}, key:{key}, size:{json.Length} chars");

    private bool Store(string key, long ticket, string json, string operation, string logMessage)
    {
        if (!Stage(key, ticket, json, operation, logMessage))
        {
            return true;
        }

        try
        {
            _store.Save();
        }
        catch (PreferencesSaveException failure)
        {
            Failed(key, operation, failure);
            return false;
        }

        _notice?.SaveSucceeded();
        return true;
    }

    /// <summary>Puts the text in the store's memory, unless a later save of the key is there already; false when skipped.</summary>
    private bool Stage(string key, long ticket, string json, string operation, string logMessage)
    {
        var order = OrderOf(key);
        if (ticket < order.Stored)
        {
            SelfLogger.Log(SaveCategory, $"LocalPrefsStorage, {operation}, key:{key}, skipped: save {ticket} finished after save {order.Stored} was stored");
            return false;
        }

        SelfLogger.Log(SaveCategory, SavedSize(operation, key, json));
        SelfLogger.LogDebug(SaveCategory, logMessage);
        _store.SetString(key, json);
        order.Stored = ticket;
        return true;
    }

    private void Failed(string key, string operation, PreferencesSaveException failure)
    {
        // The text stays in the store's memory as unsaved, so the next save of any key writes it too.
        SelfLogger.LogError(SaveCategory, $"LocalPrefsStorage, {operation}, key:{key}: {failure.Message}; the game goes on and the next save tries again");
        _notice?.SaveFailed(failure);
    }

    private SaveOrder OrderOf(string key)
    {
        if (!_orders.TryGetValue(key, out var order))
        {
            order = new SaveOrder();
            _orders.Add(key, order);
        }

        return order;
    }

    private sealed class SaveOrder
    {
        private long _issued;

        public long Stored { get; set; }

        public long Issue() => ++_issued;
    }
}

using Lumeno.Platform.Hosting;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Storage;
using Lumeno.Utility;

namespace Peekwood.Tests.Data;

/// <summary>
/// The real saved-text path: LocalPrefsStorage over SQLite preferences in a temp folder, driven by a headless
/// host whose clock stands three hours east of UTC, so local dates are written the same on every machine.
/// </summary>
public sealed class SavedTextHarness : IDisposable
{
    public static readonly TimeZoneInfo Zone = TimeZoneInfo.CreateCustomTimeZone("Plus3", TimeSpan.FromHours(3), "Plus3", "Plus3");

    private readonly string _folder = Directory.CreateTempSubdirectory("peekwood-records-").FullName;
    private readonly HeadlessHost _host;
    private readonly SqlitePreferencesStore _store;
    private readonly LocalPrefsStorage _storage;

    public SavedTextHarness()
    {
        _host = new HeadlessHost(new ManualClock(new DateTime(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc), Zone));
        _store = new SqlitePreferencesStore(Path.Combine(_folder, "preferences.db"), new NullLogSink());
        _storage = new LocalPrefsStorage(_store, _host.Scheduler, _host.Clock);
    }

    public string Save<T>(T record)
    {
        using (EngineLog.Redirect(new NullLogSink()))
        {
            _host.Invoke(() => _storage.Save(record));
        }

        return _store.GetString(LocalPrefsStorage.KeyOf<T>());
    }

    public T Load<T>(string text)
    {
        _store.SetString(LocalPrefsStorage.KeyOf<T>(), text);
        using (EngineLog.Redirect(new NullLogSink()))
        {
            var load = _host.Invoke(() => _storage.LoadAsync<T>());
            _host.StepUntil(() => load.IsCompleted);
            return load.Result ?? throw new InvalidOperationException($"No {typeof(T).Name} was read from: {text}");
        }
    }

    public void Dispose()
    {
        _store.Dispose();
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}

using System.Globalization;
using Lumeno.Platform.Logging;
using Microsoft.Data.Sqlite;

namespace Lumeno.Platform.Storage;

/// <summary>
/// Preferences in one SQLite file in WAL mode, opened once per run. Every value is read into memory when the
/// store opens; each <see cref="Save"/> writes the changes since the previous one in a single transaction. A file
/// that is not a readable database is moved aside (never deleted) and a fresh one is made, so the game starts.
/// </summary>
public sealed class SqlitePreferencesStore : IPreferencesStore, IDisposable
{
    private readonly PreferencesCache _cache = new();
    private readonly ILogSink _log;
    private readonly Func<DateTime> _utcNow;
    private SqliteConnection _connection;
    private bool _disposed;

    public SqlitePreferencesStore(string path, ILogSink log)
        : this(path, log, () => DateTime.UtcNow)
    {
    }

    public SqlitePreferencesStore(string path, ILogSink log, Func<DateTime> utcNow)
    {
        Path = System.IO.Path.GetFullPath(path);
        _log = log;
        _utcNow = utcNow;
        var folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        _connection = OpenOrRecover();
    }

    public string Path { get; }

    /// <summary>Where a damaged file was moved when this run opened the store, or null.</summary>
    public string? SetAsidePath { get; private set; }

    public string GetString(string key, string defaultValue = "") => _cache.GetString(key, defaultValue);

    public void SetString(string key, string value) => _cache.Set(key, PreferenceValue.OfString(value));

    public int GetInt(string key, int defaultValue = 0) => _cache.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => _cache.Set(key, PreferenceValue.OfInt(value));

    public bool HasKey(string key) => _cache.HasKey(key);

    public void DeleteKey(string key) => _cache.Delete(key);

    public void DeleteAll() => _cache.DeleteAll();

    public void Save()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_cache.IsDirty)
        {
            return;
        }

        var (clearAll, changes) = _cache.TakeChanges();
        using var transaction = _connection.BeginTransaction();
        if (clearAll)
        {
            using var wipe = _connection.CreateCommand();
            wipe.Transaction = transaction;
            wipe.CommandText = "DELETE FROM preferences";
            wipe.ExecuteNonQuery();
        }

        using var upsert = _connection.CreateCommand();
        upsert.Transaction = transaction;
        upsert.CommandText =
            "INSERT INTO preferences(key, kind, value) VALUES($key, $kind, $value) " +
            "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        var keyParameter = upsert.Parameters.Add("$key", SqliteType.Text);
        var kindParameter = upsert.Parameters.Add("$kind", SqliteType.Integer);
        var valueParameter = upsert.Parameters.Add("$value", SqliteType.Text);

        using var delete = _connection.CreateCommand();
        delete.Transaction = transaction;
        delete.CommandText = "DELETE FROM preferences WHERE key = $key";
        var deleteKey = delete.Parameters.Add("$key", SqliteType.Text);

        foreach (var (key, value) in changes)
        {
            if (value is { } v)
            {
                keyParameter.Value = key;
                kindParameter.Value = (int)v.Kind;
                valueParameter.Value = v.Text;
                upsert.ExecuteNonQuery();
            }
            else
            {
                deleteKey.Value = key;
                delete.ExecuteNonQuery();
            }
        }

        transaction.Commit();
    }

    /// <summary>Flushes what is still unsaved, then closes the file.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        try
        {
            Save();
        }
        finally
        {
            _disposed = true;
            _connection.Dispose();
        }
    }

    private SqliteConnection OpenOrRecover()
    {
        try
        {
            return OpenAndLoad();
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException)
        {
            SetAsidePath = SetAside();
            _log.Write(
                LogLevel.Error,
                $"[Storage] The preferences file {Path} could not be read ({e.Message}); it was kept as {SetAsidePath} and a new one was made.");
            return OpenAndLoad();
        }
    }

    private SqliteConnection OpenAndLoad()
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA journal_mode=WAL");
            Execute(connection, "PRAGMA synchronous=FULL");
            using (var check = connection.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check";
                var verdict = check.ExecuteScalar() as string;
                if (!string.Equals(verdict, "ok", StringComparison.OrdinalIgnoreCase))
                {
                    throw new InvalidDataException($"integrity check said '{verdict}'");
                }
            }

            Execute(
                connection,
                "CREATE TABLE IF NOT EXISTS preferences (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value TEXT NOT NULL) WITHOUT ROWID");
            _cache.DeleteAll();
            _cache.TakeChanges();
            using var read = connection.CreateCommand();
            read.CommandText = "SELECT key, kind, value FROM preferences";
            using var reader = read.ExecuteReader();
            while (reader.Read())
            {
                var kind = reader.GetInt32(1);
                if (kind is not ((int)PreferenceKind.String or (int)PreferenceKind.Int))
                {
                    throw new InvalidDataException($"key '{reader.GetString(0)}' has unknown kind {kind}");
                }

                _cache.Load(reader.GetString(0), new PreferenceValue((PreferenceKind)kind, reader.GetString(2)));
            }

            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private string SetAside()
    {
        var stamp = _utcNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{Path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(target); n++)
        {
            target = $"{Path}.corrupt-{stamp}-{n}";
        }

        File.Move(Path, target);
        foreach (var suffix in new[] { "-wal", "-shm" })
        {
            if (File.Exists(Path + suffix))
            {
                File.Move(Path + suffix, target + suffix);
            }
        }

        return target;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}

using System.Globalization;
using Lumeno.Platform.Logging;
using Microsoft.Data.Sqlite;

namespace Lumeno.Platform.Storage;

/// <summary>
/// Preferences in one SQLite file in WAL mode, opened once per run. Every value is read into memory when the
/// store opens; each <see cref="Save"/> writes the changes since the previous one in a single transaction.
/// A row the store cannot use (an unknown kind, no value) is moved alone into the file's set-aside table with
/// one warning; only a file that is not a readable database at all (or a folder in its place) is moved aside
/// whole (never deleted) and a fresh one is made, so the game starts. <see cref="SaveAsync"/> takes the changes
/// on the caller's thread and writes them on the store's flush thread, one flush after another in call order;
/// a synchronous <see cref="Save"/> first waits for the flushes still on their way.
/// </summary>
public sealed class SqlitePreferencesStore : PreferencesStoreBase, IDisposable
{
    /// <summary>The table the rows the store could not use are kept in, each with the reason.</summary>
    public const string SetAsideTable = "preferences_set_aside";

    private const int MaxLoggedValue = 200;

    private readonly ILogSink _log;
    private readonly Func<DateTime> _utcNow;

    // The connection is written by one flush at a time, on whichever thread runs it.
    private readonly object _writeLock = new();
    private readonly FlushQueue _flushes = new("Preferences flush");
    private SqliteConnection _connection;
    private bool _disposed;
    private bool _failing;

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

    public override void Save()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _flushes.Drain();
        if (!Cache.IsDirty)
        {
            return;
        }

        var (clearAll, changes) = Cache.TakeChanges();
        var failure = Flush(clearAll, changes);
        if (failure is not null)
        {
            Cache.Restore(clearAll, changes);
            throw failure;
        }
    }

    public override async Task SaveAsync()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!Cache.IsDirty)
        {
            // Nothing new, but what an earlier call handed over may still be on its way: done means on disk.
            await _flushes.Idle();
            return;
        }

        var (clearAll, changes) = Cache.TakeChanges();

        // Back on the caller's thread (the main loop's context), where the in-memory side may be touched.
        var failure = await _flushes.Enqueue(() => Flush(clearAll, changes));
        if (failure is not null)
        {
            Cache.Restore(clearAll, changes);
            throw failure;
        }
    }

    /// <summary>As <see cref="Save"/>, for the host's last flushes: false (logged) instead of an exception when the disk refuses it.</summary>
    public bool TrySave()
    {
        try
        {
            Save();
            return true;
        }
        catch (PreferencesSaveException)
        {
            return false;
        }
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
        catch (PreferencesSaveException)
        {
            // Logged by the save; closing the file must go on.
        }
        finally
        {
            _disposed = true;
            _flushes.Dispose();
            _connection.Dispose();
        }
    }

    /// <summary>Writes one flush under the write lock; the failure to report, or null once it is on disk.</summary>
    private PreferencesSaveException? Flush(bool clearAll, List<(string Key, PreferenceValue? Value)> changes)
    {
        lock (_writeLock)
        {
            try
            {
                if (_failing)
                {
                    // A file SQLite found read-only stays read-only on this connection; a new one sees it writable again.
                    Reconnect();
                }

                Write(clearAll, changes);
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
            {
                if (!_failing)
                {
                    _failing = true;
                    _log.Write(LogLevel.Error, $"[Storage] The preferences file {Path} could not be written ({e.Message}); the changes are kept in memory and written at the next save.");
                }

                return new PreferencesSaveException(Path, e);
            }

            if (_failing)
            {
                _failing = false;
                _log.Write(LogLevel.Info, $"[Storage] The preferences file {Path} is written again.");
            }

            return null;
        }
    }

    private void Write(bool clearAll, List<(string Key, PreferenceValue? Value)> changes)
    {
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

    private void Reconnect()
    {
        var connection = Connect();
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA journal_mode=WAL");
            Execute(connection, "PRAGMA synchronous=FULL");
        }
        catch
        {
            connection.Dispose();
            throw;
        }

        _connection.Dispose();
        _connection = connection;
    }

    private SqliteConnection Connect() =>
        new(new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());

    private SqliteConnection OpenOrRecover()
    {
        if (Directory.Exists(Path))
        {
            return Recover("it is a folder, not a file");
        }

        try
        {
            return OpenAndLoad();
        }
        catch (Exception e) when (e is SqliteException { SqliteErrorCode: 11 or 26 } or InvalidDataException)
        {
            // 11 and 26: the file is damaged or is not a database. Other failures (a locked or unreadable file)
            // say nothing about the file's content, so it is not moved for them.
            return Recover(e.Message);
        }
    }

    private SqliteConnection Recover(string reason)
    {
        SetAsidePath = SetAside();
        _log.Write(
            LogLevel.Error,
            $"[Storage] The preferences file {Path} could not be read ({reason}); it was kept as {SetAsidePath} and a new one was made.");
        return OpenAndLoad();
    }

    private SqliteConnection OpenAndLoad()
    {
        var connection = Connect();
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
            Cache.DeleteAll();
            Cache.TakeChanges();
            var unusable = Load(connection);
            if (unusable.Count > 0)
            {
                KeepAside(connection, unusable);
            }

            if (!HasStoreForm(connection))
            {
                Rebuild(connection);
            }

            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Reads every usable row into the cache; gives back the rows that cannot be used, with why.</summary>
    private List<(object Key, object Kind, object Value, string Reason)> Load(SqliteConnection connection)
    {
        var unusable = new List<(object, object, object, string)>();
        using var read = connection.CreateCommand();
        read.CommandText = "SELECT key, kind, value FROM preferences";
        using var reader = read.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetValue(0);
            var kind = reader.GetValue(1);
            var value = reader.GetValue(2);
            if (key is not string name)
            {
                unusable.Add((key, kind, value, "the key is not a text"));
                continue;
            }

            if (value is DBNull)
            {
                unusable.Add((key, kind, value, "it holds no value"));
                continue;
            }

            var text = value as string ?? Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
            switch (kind)
            {
                case long k when k == (long)PreferenceKind.String:
                    Cache.Load(name, PreferenceValue.OfString(text));
                    break;
                case long k when k == (long)PreferenceKind.Int:
                    if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
                    {
                        Cache.Load(name, new PreferenceValue(PreferenceKind.Int, text));
                    }
                    else
                    {
                        // A number row that holds text was a text whose kind went wrong; the text is what counts.
                        Cache.Load(name, PreferenceValue.OfString(text));
                        Cache.MarkChanged(name);
                        _log.Write(LogLevel.Warning, $"[Storage] The saved value under \"{name}\" has kind 1 (a number) but holds {Quote(text)}; it is read as a text.");
                    }

                    break;
                default:
                    unusable.Add((key, kind, value, $"its kind {Quote(kind)} is unknown"));
                    break;
            }
        }

        return unusable;
    }

    /// <summary>Whether the table is the store's own: one row per key, so that a save can replace a key's row.</summary>
    private static bool HasStoreForm(SqliteConnection connection)
    {
        using var info = connection.CreateCommand();
        info.CommandText = "PRAGMA table_info(preferences)";
        using var reader = info.ExecuteReader();
        var keyed = false;
        var primaryKeys = 0;
        while (reader.Read())
        {
            if (reader.GetInt64(5) > 0)
            {
                primaryKeys++;
                keyed |= string.Equals(reader.GetString(1), "key", StringComparison.OrdinalIgnoreCase);
            }
        }

        return keyed && primaryKeys == 1;
    }

    /// <summary>
    /// A table made by something else (no key of its own, so saves could never replace a row) is kept under a
    /// name of its own, and the rows the store read from it go into a table of the store's form.
    /// </summary>
    private void Rebuild(SqliteConnection connection)
    {
        var stamp = _utcNow().ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var kept = $"preferences_kept_{stamp}";
        using var transaction = connection.BeginTransaction();
        Execute(connection, $"ALTER TABLE preferences RENAME TO {kept}", transaction);
        Execute(connection, "CREATE TABLE preferences (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value TEXT NOT NULL) WITHOUT ROWID", transaction);
        using var insert = connection.CreateCommand();
        insert.Transaction = transaction;
        insert.CommandText = "INSERT INTO preferences(key, kind, value) VALUES($key, $kind, $value)";
        var key = insert.Parameters.Add("$key", SqliteType.Text);
        var kind = insert.Parameters.Add("$kind", SqliteType.Integer);
        var value = insert.Parameters.Add("$value", SqliteType.Text);
        foreach (var (name, stored) in Cache.Values)
        {
            key.Value = name;
            kind.Value = (int)stored.Kind;
            value.Value = stored.Text;
            insert.ExecuteNonQuery();
        }

        transaction.Commit();
        _log.Write(LogLevel.Warning, $"[Storage] The preferences table of {Path} is not in the store's form (no key column of its own); it is kept as {kept} and its readable rows were copied into a new table.");
    }

    /// <summary>Moves each unusable row, alone, into the set-aside table, so nothing in the file is lost.</summary>
    private void KeepAside(SqliteConnection connection, List<(object Key, object Kind, object Value, string Reason)> rows)
    {
        Execute(connection, $"CREATE TABLE IF NOT EXISTS {SetAsideTable} (key, kind, value, reason TEXT, time TEXT)");
        using var transaction = connection.BeginTransaction();
        using var copy = connection.CreateCommand();
        copy.Transaction = transaction;
        copy.CommandText = $"INSERT INTO {SetAsideTable}(key, kind, value, reason, time) VALUES($key, $kind, $value, $reason, $time)";
        using var delete = connection.CreateCommand();
        delete.Transaction = transaction;
        delete.CommandText = "DELETE FROM preferences WHERE key IS $key";
        var time = _utcNow().ToString("O", CultureInfo.InvariantCulture);
        foreach (var (key, kind, value, reason) in rows)
        {
            copy.Parameters.Clear();
            copy.Parameters.AddWithValue("$key", key);
            copy.Parameters.AddWithValue("$kind", kind);
            copy.Parameters.AddWithValue("$value", value);
            copy.Parameters.AddWithValue("$reason", reason);
            copy.Parameters.AddWithValue("$time", time);
            copy.ExecuteNonQuery();
            delete.Parameters.Clear();
            delete.Parameters.AddWithValue("$key", key);
            delete.ExecuteNonQuery();
            _log.Write(
                LogLevel.Warning,
                $"[Storage] The saved value under {Quote(key)} cannot be used ({reason}; value {Quote(value)}); the row is kept in the table {SetAsideTable} and the key starts empty.");
        }

        transaction.Commit();
    }

    private string SetAside()
    {
        var stamp = _utcNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{Path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = $"{Path}.corrupt-{stamp}-{n}";
        }

        if (Directory.Exists(Path))
        {
            Directory.Move(Path, target);
        }
        else
        {
            File.Move(Path, target);
        }

        foreach (var suffix in new[] { "-wal", "-shm" })
        {
            if (File.Exists(Path + suffix))
            {
                File.Move(Path + suffix, target + suffix);
            }
        }

        return target;
    }

    /// <summary>A stored value as a log shows it: quoted, and cut so that a huge value is not copied into the log.</summary>
    internal static string Quote(object? value)
    {
        var text = value switch
        {
            null or DBNull => "NULL",
            byte[] bytes => $"{bytes.Length} bytes",
            _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
        };
        return text.Length <= MaxLoggedValue
            ? $"\"{text}\""
            : $"\"{text[..MaxLoggedValue]}\"... ({text.Length} characters)";
    }

    private static void Execute(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}

/*
 * Turns calls from the game into rows of three SQLite tables, handing them between threads through
 * two lists. The public setters stamp the time and pass a PendingRecord to Enqueue, which appends
 * it to _queue under _gate; WriteLoop then has WriteBatch swap the lists and Write store the
 * batch. The connection, _eventCount, _failing and _json are used on the writer thread alone, so
 * they need no lock. _queued and _handled count records in and out, which is how Flush knows when
 * its records are done. Dispose comes last: it refuses new records and lets the writer store what
 * is left.
 */
using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Lumeno.Platform.Logging;
using Microsoft.Data.Sqlite;

namespace Lumeno.Platform.Analytics;

/// <summary>
/// The analytics service of the desktop: every event and user property is recorded in an SQLite file of its
/// own on this machine, and nothing is sent anywhere. A call only queues its record; a writer thread of its
/// own writes the queue in one transaction per batch, so a frame never waits for the disk. The file keeps the
/// newest events within <see cref="AnalyticsHistoryLimits"/>. A file that cannot be opened or written is said
/// once in the log; what was queued meanwhile is dropped and the writer tries the file again at its next batch.
/// </summary>
public sealed class SqliteAnalyticsPlatform : IAnalyticsPlatform, IDisposable
{
    /// <summary>
    /// The three table names are pasted straight into the SQL text, so they must stay plain
    /// identifiers; renaming one makes Open create an empty table beside the old one.
    /// </summary>
    public const string EventsTable = "events";
    public const string UserPropertiesTable = "user_properties";
    public const string SettingsTable = "settings";

    /// <summary>A batch waits at most this long for more records before it is written.</summary>
    private static readonly TimeSpan FlushInterval = TimeSpan.FromMilliseconds(200);

    /// <summary>A queue this long wakes the writer at once.</summary>
    private const int WakeCount = 512;

    private readonly ILogSink _log;
    private readonly Func<DateTime> _utcNow;
    private readonly AnalyticsHistoryLimits _limits;
    /// <summary>
    /// Guards the swap of the two lists, and is also the monitor on which Flush waits for
    /// WriteBatch to pulse.
    /// </summary>
    private readonly object _gate = new();
    private readonly AutoResetEvent _wake = new(false);
    private readonly Thread _writer;
    private readonly ArrayBufferWriter<byte> _json = new(512);
    private List<PendingRecord> _queue = new(WakeCount);
    /// <summary>
    /// The batch being written. It is empty again whenever WriteBatch ends, so the next swap hands
    /// callers an empty list with its capacity kept.
    /// </summary>
    private List<PendingRecord> _writing = new(WakeCount);
    private SqliteConnection? _connection;
    private long _queued;
    private long _handled;
    /// <summary>
    /// Rows in the events table, counted once in Open and then kept up by Write and Trim, which
    /// spares a COUNT query per batch.
    /// </summary>
    private long _eventCount;
    private volatile bool _stopping;
    private bool _failing;
    private bool _disposed;

    /// <summary>
    /// Does not touch the database file; the first batch that holds a record opens it. The thread
    /// starts last because WriteLoop reads the fields set above it.
    /// </summary>
    public SqliteAnalyticsPlatform(string path, ILogSink log, Func<DateTime> utcNow, AnalyticsHistoryLimits? limits = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        _log = log;
        _utcNow = utcNow;
        _limits = limits ?? AnalyticsHistoryLimits.Default;
        _writer = new Thread(WriteLoop) { IsBackground = true, Name = "Analytics writer", Priority = ThreadPriority.BelowNormal };
        _writer.Start();
    }

    public string Path { get; }

    /// <summary>Records handed to the platform that the writer has not dealt with yet.</summary>
    public long PendingCount => Interlocked.Read(ref _queued) - Interlocked.Read(ref _handled);

    public void SetConsent(IReadOnlyList<AnalyticsConsent> consent)
    {
        // Each kind gets its own settings row, such as "consent_ad_storage" with "denied"; a later
        // call overwrites that row.
        foreach (var setting in consent)
        {
            Enqueue(new PendingRecord(RecordKind.Setting, _utcNow(), "consent_" + KindName(setting.Kind), setting.Granted ? "granted" : "denied", null));
        }
    }

    public void SetAnalyticsCollectionEnabled(bool enabled) =>
        Enqueue(new PendingRecord(RecordKind.Setting, _utcNow(), "collection_enabled", enabled ? "True" : "False", null));

    public void SetUserId(string userId) => Enqueue(new PendingRecord(RecordKind.Setting, _utcNow(), "user_id", userId ?? "", null));

    /// <summary>
    /// The array is kept as it is and read later on the writer thread. Nulls become empty values
    /// because the columns are NOT NULL.
    /// </summary>
    public void LogEvent(string name, AnalyticsParameter[] parameters) =>
        Enqueue(new PendingRecord(RecordKind.Event, _utcNow(), name ?? "", null, parameters ?? []));

    public void SetUserProperty(string name, string value) =>
        Enqueue(new PendingRecord(RecordKind.UserProperty, _utcNow(), name ?? "", value ?? "", null));

    /// <summary>Waits until every record queued before the call has been written (or dropped); false when the wait timed out.</summary>
    public bool Flush(TimeSpan timeout)
    {
        // Fixes the goal at entry, so records that other threads add during the wait do not
        // prolong it.
        var target = Interlocked.Read(ref _queued);
        var deadline = DateTime.UtcNow + timeout;
        _wake.Set();
        lock (_gate)
        {
            while (Interlocked.Read(ref _handled) < target)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                {
                    return false;
                }

                // Wait gives up _gate while it sleeps, which the writer needs to swap the lists
                // and report back. With 500 ms left and no pulse it sleeps about 200, 200 and 100
                // ms, waking the writer again after each.
                Monitor.Wait(_gate, left < FlushInterval ? left : FlushInterval);
                _wake.Set();
            }
        }

        return true;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        // Set before the wake-up, so the writer leaves its loop instead of sleeping again. The
        // event is disposed only after the join, since the writer waits on it.
        _stopping = true;
        _wake.Set();
        _writer.Join(TimeSpan.FromSeconds(10));
        _wake.Dispose();
    }

    /// <summary>
    /// These texts become part of the stored row names, so changing one leaves the old row behind.
    /// A value outside the enum falls back to its number, for example "consent_7".
    /// </summary>
    private static string KindName(AnalyticsConsentKind kind) => kind switch
    {
        AnalyticsConsentKind.AnalyticsStorage => "analytics_storage",
        AnalyticsConsentKind.AdStorage => "ad_storage",
        AnalyticsConsentKind.AdUserData => "ad_user_data",
        AnalyticsConsentKind.AdPersonalization => "ad_personalization",
        _ => kind.ToString(),
    };

    /// <summary>
    /// Fixed-width UTC text sorts in the same order as the times themselves, which the cutoff
    /// comparison in Trim depends on.
    /// </summary>
    private static string TimeText(DateTime utc) => utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);

    private void Enqueue(PendingRecord record)
    {
        if (_disposed)
        {
            return;
        }

        int count;
        lock (_gate)
        {
            _queue.Add(record);
            count = _queue.Count;
        }

        Interlocked.Increment(ref _queued);
        // Equality signals once per batch: the 512th record wakes the writer, the 513th does not,
        // and the count starts again from zero after a swap.
        if (count == WakeCount)
        {
            _wake.Set();
        }
    }

    private void WriteLoop()
    {
        while (!_stopping)
        {
            // Whether it was signalled or timed out makes no difference, as an empty batch returns
            // at once.
            _wake.WaitOne(FlushInterval);
            WriteBatch();
        }

        // Picks up what was queued after the loop's last swap, before the connection is closed on
        // the thread that used it.
        WriteBatch();
        _connection?.Dispose();
        _connection = null;
    }

    private void WriteBatch()
    {
        // Only the swap is done under the lock, so callers can go on queueing while the batch is
        // on its way to disk.
        lock (_gate)
        {
            (_queue, _writing) = (_writing, _queue);
        }

        var batch = _writing;
        if (batch.Count == 0)
        {
            return;
        }

        try
        {
            Write(batch);
            if (_failing)
            {
                _failing = false;
                _log.Write(LogLevel.Info, $"[Analytics] The analytics database {Path} is written again.");
            }
        }
        catch (Exception e)
        {
            // Analytics never stops the game: a file that cannot be used drops its batch and is tried again later.
            _connection?.Dispose();
            // Forces the next batch through Open, which also counts the events afresh; _eventCount
            // may already include rows that were rolled back.
            _connection = null;
            if (!_failing)
            {
                _failing = true;
                _log.Write(LogLevel.Error, $"[Analytics] The analytics database {Path} cannot be used ({e.Message}); events are not recorded until it can be.");
            }
        }
        finally
        {
            // Runs after success and failure alike, so dropped records count as handled and Flush
            // does not wait for them. The count is read before Clear sets it to zero.
            var handled = batch.Count;
            batch.Clear();
            lock (_gate)
            {
                Interlocked.Add(ref _handled, handled);
                Monitor.PulseAll(_gate);
            }
        }
    }

    /// <summary>
    /// Stores the batch as a whole: an exception before Commit disposes the transaction, which
    /// rolls everything back. Each command is built once and only its parameter values change per
    /// record. Records are taken in queue order, so the last value for a name wins.
    /// </summary>
    private void Write(List<PendingRecord> batch)
    {
        var connection = _connection ??= Open();
        using var transaction = connection.BeginTransaction();
        using var insertEvent = connection.CreateCommand();
        insertEvent.Transaction = transaction;
        insertEvent.CommandText = $"INSERT INTO {EventsTable} (time, name, parameters) VALUES ($time, $name, $parameters)";
        var eventTime = insertEvent.Parameters.Add("$time", SqliteType.Text);
        var eventName = insertEvent.Parameters.Add("$name", SqliteType.Text);
        var eventParameters = insertEvent.Parameters.Add("$parameters", SqliteType.Text);
        using var upsertProperty = connection.CreateCommand();
        upsertProperty.Transaction = transaction;
        upsertProperty.CommandText = $"INSERT INTO {UserPropertiesTable} (name, value, time) VALUES ($name, $value, $time) ON CONFLICT(name) DO UPDATE SET value = excluded.value, time = excluded.time";
        var propertyName = upsertProperty.Parameters.Add("$name", SqliteType.Text);
        var propertyValue = upsertProperty.Parameters.Add("$value", SqliteType.Text);
        var propertyTime = upsertProperty.Parameters.Add("$time", SqliteType.Text);
        using var upsertSetting = connection.CreateCommand();
        upsertSetting.Transaction = transaction;
        upsertSetting.CommandText = $"INSERT INTO {SettingsTable} (name, value) VALUES ($name, $value) ON CONFLICT(name) DO UPDATE SET value = excluded.value";
        var settingName = upsertSetting.Parameters.Add("$name", SqliteType.Text);
        var settingValue = upsertSetting.Parameters.Add("$value", SqliteType.Text);

        var inserted = 0;
        foreach (var record in batch)
        {
            switch (record.Kind)
            {
                case RecordKind.Event:
                    eventTime.Value = TimeText(record.Time);
                    eventName.Value = record.Name;
                    eventParameters.Value = ParametersJson(record.Parameters!);
                    insertEvent.ExecuteNonQuery();
                    inserted++;
                    break;
                case RecordKind.UserProperty:
                    propertyName.Value = record.Name;
                    propertyValue.Value = record.Value;
                    propertyTime.Value = TimeText(record.Time);
                    upsertProperty.ExecuteNonQuery();
                    break;
                default:
                    settingName.Value = record.Name;
                    settingValue.Value = record.Value;
                    upsertSetting.ExecuteNonQuery();
                    break;
            }
        }

        // Added before Trim, whose deletions are subtracted from this total. With a limit of
        // 100,000, a count of 99,990 plus 30 new rows gives 100,020; if 5 are too old, 100,015
        // remain and the 15 with the lowest ids go.
        _eventCount += inserted;
        if (inserted > 0)
        {
            Trim(connection, transaction);
        }

        transaction.Commit();
    }

    /// <summary>Drops events older than the age limit, then the oldest beyond the count limit.</summary>
    private void Trim(SqliteConnection connection, SqliteTransaction transaction)
    {
        using var byAge = connection.CreateCommand();
        byAge.Transaction = transaction;
        byAge.CommandText = $"DELETE FROM {EventsTable} WHERE time < $cutoff";
        byAge.Parameters.AddWithValue("$cutoff", TimeText(_utcNow() - _limits.MaxAge));
        _eventCount -= byAge.ExecuteNonQuery();
        var excess = _eventCount - _limits.MaxEvents;
        if (excess > 0)
        {
            using var byCount = connection.CreateCommand();
            byCount.Transaction = transaction;
            // AUTOINCREMENT ids rise with insertion, so the lowest ids are the events recorded
            // first.
            byCount.CommandText = $"DELETE FROM {EventsTable} WHERE id IN (SELECT id FROM {EventsTable} ORDER BY id LIMIT $excess)";
            byCount.Parameters.AddWithValue("$excess", excess);
            _eventCount -= byCount.ExecuteNonQuery();
        }
    }

    /// <summary>
    /// Every CREATE has IF NOT EXISTS, so the same steps serve a new file, an existing one and a
    /// retry after a failure. Pooling is off so that disposing the connection really closes the
    /// file.
    /// </summary>
    private SqliteConnection Open()
    {
        var folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false }.ToString());
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA journal_mode=WAL;");
            Execute(connection, "PRAGMA synchronous=NORMAL;");
            Execute(connection, $"CREATE TABLE IF NOT EXISTS {EventsTable} (id INTEGER PRIMARY KEY AUTOINCREMENT, time TEXT NOT NULL, name TEXT NOT NULL, parameters TEXT NOT NULL);");
            Execute(connection, $"CREATE INDEX IF NOT EXISTS {EventsTable}_time ON {EventsTable} (time);");
            Execute(connection, $"CREATE TABLE IF NOT EXISTS {UserPropertiesTable} (name TEXT PRIMARY KEY, value TEXT NOT NULL, time TEXT NOT NULL);");
            Execute(connection, $"CREATE TABLE IF NOT EXISTS {SettingsTable} (name TEXT PRIMARY KEY, value TEXT NOT NULL);");
            using var count = connection.CreateCommand();
            count.CommandText = $"SELECT COUNT(*) FROM {EventsTable}";
            _eventCount = Convert.ToInt64(count.ExecuteScalar(), CultureInfo.InvariantCulture);
            return connection;
        }
        catch
        {
            // The caller has not stored the connection yet, so nobody else could close it.
            connection.Dispose();
            throw;
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private string ParametersJson(AnalyticsParameter[] parameters)
    {
        // The buffer is reused from event to event and must be emptied first, or the previous
        // event's JSON would come before this one.
        _json.ResetWrittenCount();
        using (var writer = new Utf8JsonWriter(_json, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            writer.WriteStartObject();
            foreach (var parameter in parameters)
            {
                // JSON has no NaN or infinity and WriteNumber throws on them, so such a number is
                // written as its text instead.
                if (parameter.Number is { } number && double.IsFinite(number))
                {
                    writer.WriteNumber(parameter.Name ?? "", number);
                }
                else
                {
                    writer.WriteString(parameter.Name ?? "", parameter.Value ?? "");
                }
            }

            writer.WriteEndObject();
        }

        // Read after the using block because disposing the writer flushes its last bytes into
        // _json.
        return Encoding.UTF8.GetString(_json.WrittenSpan);
    }

    private enum RecordKind
    {
        Event,
        UserProperty,
        Setting,
    }

    /// <summary>
    /// Value is null for events and Parameters is null for the other kinds. Time is not stored for
    /// settings, whose table has no such column.
    /// </summary>
    private sealed record PendingRecord(RecordKind Kind, DateTime Time, string Name, string? Value, AnalyticsParameter[]? Parameters);
}

/*
 * Reads a run's SQLite analytics file back from outside the game. Flush comes first, because the
 * writer lags behind the game; then Events gives the recorded events by rising id, and Table gives
 * a name and value table as a dictionary. Each read opens its own connection and closes it before
 * returning.
 */
using System.Text.Json;
using Lumeno.Platform.Analytics;
using Microsoft.Data.Sqlite;

namespace Peekwood.Tests.External.Analytic;

/// <summary>The events, user properties and settings a run wrote to its analytics database, read after the writer has caught up.</summary>
internal static class AnalyticsDatabase
{
    public static void Flush(IAnalyticsPlatform platform)
    {
        var sqlite = Assert.IsType<SqliteAnalyticsPlatform>(platform);
        Assert.True(sqlite.Flush(TimeSpan.FromSeconds(20)), "The analytics writer did not catch up in 20 seconds.");
    }

    public static List<RecordedEvent> Events(string path)
    {
        var rows = new List<RecordedEvent>();
        using var connection = Open(path);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT time, name, parameters FROM events ORDER BY id";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var parameters = new Dictionary<string, string>();
            using var json = JsonDocument.Parse(reader.GetString(2));
            foreach (var property in json.RootElement.EnumerateObject())
            {
                // A string loses its quotes and any other kind keeps its raw JSON text, so the
                // number 2 and the string "2" both read as 2.
                parameters[property.Name] = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString()! : property.Value.GetRawText();
            }

            // The keys are also kept as a list, because a Dictionary promises no order and the
            // tests check the order as written.
            rows.Add(new RecordedEvent(reader.GetString(0), reader.GetString(1), parameters, json.RootElement.EnumerateObject().Select(p => p.Name).ToList()));
        }

        return rows;
    }

    public static Dictionary<string, string> Table(string path, string table)
    {
        using var connection = Open(path);
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT name, value FROM {table}";
        using var reader = command.ExecuteReader();
        var values = new Dictionary<string, string>();
        while (reader.Read())
        {
            values[reader.GetString(0)] = reader.GetString(1);
        }

        return values;
    }

    private static SqliteConnection Open(string path)
    {
        // Read-only mode fails on a missing file instead of creating one, and without pooling the
        // file handle goes with the connection.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }
}

internal sealed record RecordedEvent(string Time, string Name, Dictionary<string, string> Parameters, List<string> Keys)
{
    public override string ToString() => $"{Name} {{{string.Join(", ", Keys.Select(k => $"{k}={Parameters[k]}"))}}}";
}

/*
 * Checks SqliteAnalyticsPlatform through the database it leaves behind. Each test logs events
 * under a clock it controls, calls Flush to wait until they are handled, disposes the platform and
 * then reads the tables with Query over a separate connection.
 */
using Lumeno.Platform.Analytics;
using Lumeno.Platform.Logging;
using Microsoft.Data.Sqlite;

namespace Lumeno.Platform.Tests.Analytics;

/// <summary>The desktop's analytics file: what it keeps of the history, and how a record is written.</summary>
public sealed class SqliteAnalyticsPlatformTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("peekwood-analytics-").FullName;
    /// <summary>
    /// The platform gets this through a delegate, so advancing the field moves its clock.
    /// </summary>
    private DateTime _now = new(2026, 3, 14, 9, 30, 0, DateTimeKind.Utc);

    private string DbPath => Path.Combine(_folder, "analytics.db");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// In the second case events are a day and a minute apart. When e11 is written, e9 is two days
    /// and two minutes old and stays, while e8 is past three days and goes, so three remain. In the
    /// third the count of 2 is the tighter limit.
    /// </summary>
    [Theory]
    [InlineData(5, 30, 12, 0, 5)]
    [InlineData(100, 3, 12, 1, 3)]
    [InlineData(2, 3, 12, 1, 2)]
    public void TheFileKeepsTheNewestEventsWithinTheCountAndTheAge(int maxEvents, int maxAgeDays, int events, int daysBetween, int kept)
    {
        using (var platform = new SqliteAnalyticsPlatform(DbPath, new NullLogSink(), () => _now, new AnalyticsHistoryLimits(maxEvents, TimeSpan.FromDays(maxAgeDays))))
        {
            for (var i = 0; i < events; i++)
            {
                platform.LogEvent($"e{i}", []);
                // Waits for the event to be handled before the clock moves on.
                Assert.True(platform.Flush(TimeSpan.FromSeconds(10)));
                _now = _now.AddDays(daysBetween).AddMinutes(1);
            }
        }

        var names = Query("SELECT name FROM events ORDER BY id");
        Assert.Equal(Enumerable.Range(events - kept, kept).Select(i => $"e{i}"), names);
    }

    [Fact]
    public void ParametersAreOneJsonObjectInTheirOrderWithNumbersKeptAsNumbers()
    {
        using (var platform = new SqliteAnalyticsPlatform(DbPath, new NullLogSink(), () => _now))
        {
            // The name with the Cyrillic letter U+0441 must be stored as that character, not as an
            // escape sequence.
            platform.LogEvent("ad_impression", [new("ad_platform", "AppLovin"), AnalyticsParameter.Of("value", 0.25), new("unstarted_collections_\u0441ount", "7"), new("quote", "a \"b\"")]);
            platform.SetUserProperty("music", "True");
            platform.SetUserProperty("music", "False");
            Assert.True(platform.Flush(TimeSpan.FromSeconds(10)));
        }

        Assert.Equal(["2026-03-14T09:30:00.000Z|ad_impression|{\"ad_platform\":\"AppLovin\",\"value\":0.25,\"unstarted_collections_\u0441ount\":\"7\",\"quote\":\"a \\\"b\\\"\"}"], Query("SELECT time || '|' || name || '|' || parameters FROM events"));
        Assert.Equal(["music=False"], Query("SELECT name || '=' || value FROM user_properties"));
    }

    [Fact]
    public void AFileThatCannotBeOpenedIsSaidOnceAndRecordingResumesWhenItCanBe()
    {
        // A directory at the database path makes opening the file fail until it is deleted below.
        Directory.CreateDirectory(DbPath);
        var log = new CaptureLogSink();
        using (var platform = new SqliteAnalyticsPlatform(DbPath, log, () => _now))
        {
            for (var i = 0; i < 3; i++)
            {
                platform.LogEvent("lost", []);
                // Flush reports true even though the event could not be stored.
                Assert.True(platform.Flush(TimeSpan.FromSeconds(10)));
            }

            Directory.Delete(DbPath);
            platform.LogEvent("kept", []);
            Assert.True(platform.Flush(TimeSpan.FromSeconds(10)));
        }

        Assert.Single(log.Lines(LogLevel.Error));
        // Events logged while the file could not be opened are not written later.
        Assert.Equal(["kept"], Query("SELECT name FROM events"));
    }

    private List<string> Query(string sql)
    {
        // Pooling is off because a pooled connection would keep the file open after disposal,
        // which can stop Dispose from deleting the folder.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbPath, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read())
        {
            rows.Add(reader.GetString(0));
        }

        return rows;
    }
}

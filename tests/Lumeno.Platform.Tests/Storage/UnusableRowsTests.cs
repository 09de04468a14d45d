/*
 * Checks how the SQLite store loads a file that holds rows, a table or a folder it cannot use as
 * they are. Each test first prepares the path, mostly through raw SQL in Loose or Run, then opens
 * a store and compares its values, its warnings and the tables left behind. Scalar reads the file
 * through a separate connection, so it sees what is on disk and not what the store remembers.
 */
using Lumeno.Platform.Logging;
using Lumeno.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Lumeno.Platform.Tests.Storage;

/// <summary>A file whose rows the store cannot all use: the bad row goes aside alone, the rest is read, one warning each.</summary>
public sealed class UnusableRowsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("peekwood-rows-").FullName;
    private readonly CaptureLogSink _log = new();

    private string DbPath => Path.Combine(_folder, "preferences.db");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The first string is pasted into a VALUES list as key, kind and value, so "'odd', 7, 'seven'"
    /// is a row of unknown kind 7. The others cover a missing value, a kind that is text and a
    /// missing key. The second string need only be part of the warning.
    /// </summary>
    [Theory]
    [InlineData("'odd', 7, 'seven'", "\"odd\" cannot be used (its kind \"7\" is unknown; value \"seven\")")]
    [InlineData("'odd', 0, NULL", "\"odd\" cannot be used (it holds no value; value \"NULL\")")]
    [InlineData("'odd', 'text', 'x'", "\"odd\" cannot be used (its kind \"text\" is unknown")]
    [InlineData("NULL, 0, 'x'", "\"NULL\" cannot be used (the key is not a text")]
    public void ARowTheStoreCannotUseIsKeptAsideAloneAndTheOthersAreRead(string row, string warning)
    {
        // The usable row goes in first and the bad one after it; reading "good" shows that one bad
        // row does not cost the others.
        Loose($"INSERT INTO preferences VALUES('good', 0, 'kept')", $"INSERT INTO preferences VALUES({row})");

        using (var store = new SqlitePreferencesStore(DbPath, _log))
        {
            Assert.Equal("kept", store.GetString("good"));
            Assert.False(store.HasKey("odd"));
            Assert.Null(store.SetAsidePath);
        }

        Assert.Contains(warning, Assert.Single(_log.Lines(LogLevel.Warning)));
        Assert.Empty(_log.Lines(LogLevel.Error));
        // SQLite integers arrive as long inside an object, so the expected value must be 1L; an
        // int 1 would not be equal.
        Assert.Equal(1L, Scalar($"SELECT count(*) FROM {SqlitePreferencesStore.SetAsideTable}"));

        // Set aside once: the next start reads a clean file and keeps what was put aside.
        _log.Clear();
        using var again = new SqlitePreferencesStore(DbPath, _log);
        Assert.Empty(_log.Lines(LogLevel.Warning));
        // Still one: the second start neither adds the row again nor clears the table.
        Assert.Equal(1L, Scalar($"SELECT count(*) FROM {SqlitePreferencesStore.SetAsideTable}"));
    }

    [Fact]
    public void ANumberRowHoldingTextIsReadAsTheTextAndWrittenBackAsOne()
    {
        Loose("INSERT INTO preferences VALUES('record', 1, '{\"Coins\":5}')");

        using (var store = new SqlitePreferencesStore(DbPath, _log))
        {
            Assert.Equal("{\"Coins\":5}", store.GetString("record"));
            // The test sets no value, so the changed kind checked below comes from the store's own
            // correction.
            store.Save();
        }

        Assert.Contains("\"record\" has kind 1 (a number) but holds \"{\"Coins\":5}\"", Assert.Single(_log.Lines(LogLevel.Warning)));
        // Kind 0 is the one text rows carry, as in the 'good' rows of the other tests.
        Assert.Equal(0L, Scalar("SELECT kind FROM preferences WHERE key = 'record'"));
    }

    [Fact]
    public void AFolderInThePlaceOfTheFileIsKeptAsideWithWhatItHolds()
    {
        // Creates DbPath itself as a folder, with another folder inside it.
        Directory.CreateDirectory(Path.Combine(DbPath, "inside"));

        using var store = new SqlitePreferencesStore(DbPath, _log, () => new DateTime(2026, 12, 27, 10, 11, 12, DateTimeKind.Utc));

        Assert.Equal(DbPath + ".corrupt-20261227-101112", store.SetAsidePath);
        // The inner folder must have moved along, so the whole tree was renamed and not replaced
        // by an empty one.
        Assert.True(Directory.Exists(Path.Combine(store.SetAsidePath!, "inside")));
        store.SetString("k", "v");
        store.Save();
        Assert.True(File.Exists(DbPath));
    }

    [Fact]
    public void ALongValueIsCutInItsWarning()
    {
        // Kind 9 is unknown, which makes the store quote the value in its warning.
        Loose($"INSERT INTO preferences VALUES('odd', 9, '{new string('x', 100_000)}')");

        using var store = new SqlitePreferencesStore(DbPath, _log);

        var warning = Assert.Single(_log.Lines(LogLevel.Warning));
        // The limit is on the whole message. The full length of the value must still be given, as
        // checked next.
        Assert.True(warning.Length < 600, $"{warning.Length} characters");
        Assert.Contains("(100000 characters)", warning);
    }

    [Fact]
    public void ATableWithNoKeyOfItsOwnIsKeptAndItsRowsGoIntoOneTheStoreCanSaveTo()
    {
        using (var connection = Open())
        {
            // Unlike the table in Loose, this one has no primary key, so nothing in it stops two
            // rows with the same key.
            Run(connection, "CREATE TABLE preferences (key, kind, value)");
            Run(connection, "INSERT INTO preferences VALUES('good', 0, 'kept')");
        }

        using (var store = new SqlitePreferencesStore(DbPath, _log, () => new DateTime(2026, 12, 27, 10, 11, 12, DateTimeKind.Utc)))
        {
            Assert.Equal("kept", store.GetString("good"));
            // Changes a key that was read from the old table, so the later reopen shows whether
            // the save replaced the value.
            store.SetString("good", "changed");
            store.Save();
        }

        Assert.Contains("it is kept as preferences_kept_20261227101112", Assert.Single(_log.Lines(LogLevel.Warning)));
        // The old table keeps its old value while the new one holds "changed", so the rows were
        // copied and not moved.
        Assert.Equal("kept", Scalar("SELECT value FROM preferences_kept_20261227101112"));
        using var reopened = new SqlitePreferencesStore(DbPath, _log);
        Assert.Equal("changed", reopened.GetString("good"));
    }

    /// <summary>A file made by another program, whose table takes any value in any column, the key included.</summary>
    private void Loose(params string[] statements)
    {
        using var connection = Open();
        // Without column types SQLite stores each value as given, so a text kind stays text. It
        // also accepts NULL in a primary key like this one, which the missing-key case needs.
        Run(connection, "CREATE TABLE preferences (key PRIMARY KEY, kind, value)");
        foreach (var statement in statements)
        {
            Run(connection, statement);
        }
    }

    /// <summary>
    /// Gives null when the query returns no row, and DBNull when the first column is NULL.
    /// </summary>
    private object? Scalar(string sql)
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private SqliteConnection Open()
    {
        // With pooling the file could stay open after Dispose and get in the way of moving it or
        // deleting the folder.
        var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        connection.Open();
        return connection;
    }

    private static void Run(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}

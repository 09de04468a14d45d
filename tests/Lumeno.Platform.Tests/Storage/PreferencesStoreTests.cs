/*
 * Checks the preferences stores: typed reads and deletes on both implementations, then what the
 * SQLite one keeps on disk across reopening and how it starts over a corrupt file. The disk tests
 * follow one pattern: write with one store, dispose it, open another on the same path and read. A
 * fixed clock is passed in where the name of a set-aside file matters.
 */
using Lumeno.Platform.Logging;
using Lumeno.Platform.Storage;

namespace Lumeno.Platform.Tests.Storage;

public sealed class PreferencesStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no two cases share a folder or a log.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("peekwood-prefs-").FullName;
    private readonly CaptureLogSink _log = new();

    private string DbPath => Path.Combine(_folder, "preferences.db");

    /// <summary>
    /// Runs after the test method has returned, when its using declarations have already closed the
    /// stores. Recursive, because set-aside files lie in the same folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Holds factories and not stores, so each case builds its own store on its own path. The
    /// in-memory one ignores both arguments.
    /// </summary>
    public static TheoryData<Func<string, ILogSink, IPreferencesStore>> Stores => new()
    {
        (path, log) => new InMemoryPreferencesStore(),
        (path, log) => new SqlitePreferencesStore(path, log),
    };

    [Theory]
    [MemberData(nameof(Stores))]
    public void ReadsFollowTheKindOfWhatWasStored(Func<string, ILogSink, IPreferencesStore> make)
    {
        var store = make(DbPath, _log);
        store.SetString("text", "hello");
        store.SetInt("number", 42);

        Assert.Equal("", store.GetString("absent"));
        Assert.Equal("hello", store.GetString("text"));
        Assert.Equal(42, store.GetInt("number"));
        // A read of the other kind gives the default and converts nothing: 42 read as a string is
        // the fallback, not "42".
        Assert.Equal(0, store.GetInt("text"));
        Assert.Equal("fallback", store.GetString("number", "fallback"));
        Assert.True(store.HasKey("number"));

        store.DeleteKey("number");
        Assert.False(store.HasKey("number"));
        store.DeleteAll();
        Assert.False(store.HasKey("text"));
        (store as IDisposable)?.Dispose();
    }

    [Fact]
    public void SavedValuesSurviveReopenAndUnsavedOnesAreFlushedOnDispose()
    {
        using (var store = new SqlitePreferencesStore(DbPath, _log))
        {
            store.SetString("Lumeno.Data.PlayerProgressData", "{\"Coins\":{\"Value\":5}}");
            store.SetInt("Install", 1);
            store.SetString("gone", "x");
            store.Save();
            // These two changes come after the last Save, so only Dispose can bring the delete and
            // the overwrite to disk.
            store.DeleteKey("gone");
            store.SetInt("Install", 2);
        }

        using var reopened = new SqlitePreferencesStore(DbPath, _log);
        Assert.Equal("{\"Coins\":{\"Value\":5}}", reopened.GetString("Lumeno.Data.PlayerProgressData"));
        Assert.Equal(2, reopened.GetInt("Install"));
        Assert.False(reopened.HasKey("gone"));
        Assert.Null(reopened.SetAsidePath);
    }

    [Fact]
    public void DeleteAllThenSaveLeavesOnlyLaterKeys()
    {
        using (var store = new SqlitePreferencesStore(DbPath, _log))
        {
            store.SetString("a", "1");
            store.SetString("b", "2");
            store.Save();
            // Both keys are already on disk here. The next save must remove them and still write
            // "c", which was set after the delete.
            store.DeleteAll();
            store.SetString("c", "3");
            store.Save();
        }

        using var reopened = new SqlitePreferencesStore(DbPath, _log);
        Assert.False(reopened.HasKey("a"));
        Assert.False(reopened.HasKey("b"));
        Assert.Equal("3", reopened.GetString("c"));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("SQLite format 3\0 truncated header")]
    public void ACorruptFileIsKeptAsideAndAFreshStoreStarts(string content)
    {
        // The second case opens with the text that real SQLite files start with, so looking at
        // those first bytes alone would not reveal the damage.
        File.WriteAllText(DbPath, content + new string('x', 5000));
        var stamp = new DateTime(2026, 12, 27, 10, 11, 12, DateTimeKind.Utc);

        using var store = new SqlitePreferencesStore(DbPath, _log, () => stamp);

        Assert.Equal(DbPath + ".corrupt-20261227-101112", store.SetAsidePath);
        // The bad content must still be readable under the new name, so it was moved and not
        // overwritten.
        Assert.StartsWith(content, File.ReadAllText(store.SetAsidePath!));
        var error = Assert.Single(_log.Lines(LogLevel.Error));
        Assert.Contains(DbPath, error);
        store.SetString("k", "v");
        store.Save();
        using var second = new SqlitePreferencesStore(DbPath + "-copy", _log);
        Assert.False(second.HasKey("k"));
    }

    [Fact]
    public void ASecondCorruptionOnTheSameSecondGetsItsOwnName()
    {
        var stamp = new DateTime(2026, 12, 27, 10, 11, 12, DateTimeKind.Utc);
        File.WriteAllText(DbPath, "first bad file, long enough to not be empty........");
        new SqlitePreferencesStore(DbPath, _log, () => stamp).Dispose();
        // Only the original path is cleared. The first set-aside file stays, and its name is the
        // one the second must avoid.
        File.Delete(DbPath);
        File.WriteAllText(DbPath, "second bad file, long enough to not be empty........");

        using var store = new SqlitePreferencesStore(DbPath, _log, () => stamp);

        // The same clock value gives the same base name, so a counter starting at 2 is appended.
        Assert.Equal(DbPath + ".corrupt-20261227-101112-2", store.SetAsidePath);
    }
}

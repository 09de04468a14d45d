/*
 * Checks that a refused write is reported without losing pending changes. A ReadOnlyFile holds the
 * database file unwritable until it is disposed, while a store on the same path collects changes
 * and tries to save. The tests then count log lines and, once writing works, reopen the file to
 * see what arrived.
 */
using Lumeno.Platform.Logging;
using Lumeno.Platform.Storage;

namespace Lumeno.Platform.Tests.Storage;

/// <summary>A file the disk will not let the store write: the save says so, loses nothing, and the next save writes it all.</summary>
public sealed class SaveFailureTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("peekwood-readonly-").FullName;
    private readonly CaptureLogSink _log = new();

    private string DbPath => Path.Combine(_folder, "preferences.db");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void AReadOnlyFileRefusesTheSaveKeepsTheChangesAndTheFirstSaveAfterItIsWritableWritesThemAll()
    {
        // The file must exist before it can be made read-only; disposing this store writes "old"
        // into it.
        using (var first = new SqlitePreferencesStore(DbPath, _log))
        {
            first.SetString("kept", "old");
        }

        using (var store = OpenReadOnly(out var readOnly))
        {
            store.SetString("kept", "new");
            var refused = Assert.Throws<PreferencesSaveException>(store.Save);
            Assert.Equal(_folder, refused.Folder);
            store.SetInt("later", 5);
            Assert.False(store.TrySave());
            // Two saves were refused but one error is logged, so repeated failures do not fill the
            // log.
            Assert.Single(_log.Lines(LogLevel.Error));

            // Lifts the refusal while the store is still open, so the same instance has to write
            // what it held back.
            readOnly.Dispose();
            store.Save();
            Assert.Contains(_log.Lines(LogLevel.Info), line => line.Contains("is written again", StringComparison.Ordinal));
        }

        using var reopened = new SqlitePreferencesStore(DbPath, _log);
        Assert.Equal("new", reopened.GetString("kept"));
        Assert.Equal(5, reopened.GetInt("later"));
    }

    [Fact]
    public void DisposingOverAReadOnlyFileLogsAndCloses()
    {
        new SqlitePreferencesStore(DbPath, _log).Dispose();
        var store = OpenReadOnly(out var readOnly);
        using (readOnly)
        {
            store.SetString("k", "v");
            // There is an unsaved change, so Dispose tries to write. It must log the refusal and
            // return, not throw.
            store.Dispose();
        }

        Assert.Single(_log.Lines(LogLevel.Error));
    }

    /// <summary>
    /// The file is made read-only before the store opens it. The caller must dispose readOnly to
    /// make the file writable again.
    /// </summary>
    private SqlitePreferencesStore OpenReadOnly(out ReadOnlyFile readOnly)
    {
        readOnly = new ReadOnlyFile(DbPath);
        return new SqlitePreferencesStore(DbPath, _log);
    }
}

using Lumeno.Platform.Logging;
using Lumeno.Platform.Storage;

namespace Lumeno.Platform.Tests.Storage;

/// <summary>Flushes handed to a worker: on disk when their task says so, in call order, and nothing lost when the disk refuses one.</summary>
public sealed class AsyncSaveTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("peekwood-async-save-").FullName;
    private readonly CaptureLogSink _log = new();

    private string DbPath => Path.Combine(_folder, "preferences.db");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task FlushesReachTheDiskInCallOrderAndASynchronousSaveWaitsForThoseOnTheirWay()
    {
        using (var store = new SqlitePreferencesStore(DbPath, _log))
        {
            var saves = new List<Task>();
            for (var i = 1; i <= 20; i++)
            {
                store.SetInt("counter", i);
                store.SetString($"key {i}", $"value {i}");
                saves.Add(store.SaveAsync());
            }

            // Written after every flush before it, or one of them would land later with an older counter.
            store.SetInt("counter", 21);
            store.SetString("sync", "after them");
            store.Save();
            await Task.WhenAll(saves);

            // Nothing new to write still waits for nothing and completes.
            await store.SaveAsync();
        }

        using var reopened = new SqlitePreferencesStore(DbPath, _log);
        Assert.Equal(21, reopened.GetInt("counter"));
        Assert.Equal("value 7", reopened.GetString("key 7"));
        Assert.Equal("after them", reopened.GetString("sync"));
    }

    [Fact]
    public async Task ARefusedFlushFaultsItsTaskKeepsTheChangesAndTheNextSaveWritesThem()
    {
        new SqlitePreferencesStore(DbPath, _log).Dispose();
        var readOnly = new ReadOnlyFile(DbPath);
        using (var store = new SqlitePreferencesStore(DbPath, _log))
        {
            using (readOnly)
            {
                store.SetString("grant", "coins");
                await Assert.ThrowsAsync<PreferencesSaveException>(store.SaveAsync);
                Assert.Single(_log.Lines(LogLevel.Error));
            }

            await store.SaveAsync();
            Assert.Contains(_log.Lines(LogLevel.Info), line => line.Contains("is written again", StringComparison.Ordinal));
        }

        using var reopened = new SqlitePreferencesStore(DbPath, _log);
        Assert.Equal("coins", reopened.GetString("grant"));
    }
}

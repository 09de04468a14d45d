namespace Lumeno.Platform.Storage;

/// <summary>A store that lives only as long as the process; <see cref="SaveCount"/> tells tests how often it was flushed.</summary>
public sealed class InMemoryPreferencesStore : PreferencesStoreBase
{
    public int SaveCount { get; private set; }

    public override void Save()
    {
        Cache.TakeChanges();
        SaveCount++;
    }
}

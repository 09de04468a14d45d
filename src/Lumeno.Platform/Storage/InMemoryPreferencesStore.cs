namespace Lumeno.Platform.Storage;

/// <summary>A store that lives only as long as the process; <see cref="SaveCount"/> tells tests how often it was flushed.</summary>
public sealed class InMemoryPreferencesStore : IPreferencesStore
{
    private readonly PreferencesCache _cache = new();

    public int SaveCount { get; private set; }

    public string GetString(string key, string defaultValue = "") => _cache.GetString(key, defaultValue);

    public void SetString(string key, string value) => _cache.Set(key, PreferenceValue.OfString(value));

    public int GetInt(string key, int defaultValue = 0) => _cache.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => _cache.Set(key, PreferenceValue.OfInt(value));

    public bool HasKey(string key) => _cache.HasKey(key);

    public void DeleteKey(string key) => _cache.Delete(key);

    public void DeleteAll() => _cache.DeleteAll();

    public void Save()
    {
        _cache.TakeChanges();
        SaveCount++;
    }
}

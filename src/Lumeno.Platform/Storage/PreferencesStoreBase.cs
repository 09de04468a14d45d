namespace Lumeno.Platform.Storage;

/// <summary>The accessors every store shares: reads and writes go to the in-memory cache; a store decides how it flushes.</summary>
public abstract class PreferencesStoreBase : IPreferencesStore
{
    private protected PreferencesCache Cache { get; } = new();

    public string GetString(string key, string defaultValue = "") => Cache.GetString(key, defaultValue);

    public void SetString(string key, string value) => Cache.Set(key, PreferenceValue.OfString(value));

    public int GetInt(string key, int defaultValue = 0) => Cache.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => Cache.Set(key, PreferenceValue.OfInt(value));

    public bool HasKey(string key) => Cache.HasKey(key);

    public void DeleteKey(string key) => Cache.Delete(key);

    public void DeleteAll() => Cache.DeleteAll();

    public abstract void Save();

    /// <summary>A store with nothing slow to flush does it at once.</summary>
    public virtual Task SaveAsync()
    {
        try
        {
            Save();
            return Task.CompletedTask;
        }
        catch (PreferencesSaveException e)
        {
            return Task.FromException(e);
        }
    }
}

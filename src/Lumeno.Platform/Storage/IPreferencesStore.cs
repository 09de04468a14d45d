namespace Lumeno.Platform.Storage;

/// <summary>
/// The key-value preferences store. Reads and writes go to memory at once; <see cref="Save"/> flushes every
/// change since the last flush to disk as one unit, so a crash never leaves half a record. Main thread only.
/// </summary>
public interface IPreferencesStore
{
    /// <summary>The stored text, or <paramref name="defaultValue"/> when the key is absent or holds a number.</summary>
    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    /// <summary>The stored number, or <paramref name="defaultValue"/> when the key is absent or holds a text.</summary>
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>
    /// Flushes every change since the last flush. Throws <see cref="PreferencesSaveException"/> when the disk
    /// refuses it; the changes stay unsaved in memory and the next call writes them.
    /// </summary>
    void Save();

    /// <summary>
    /// As <see cref="Save"/>, with the disk's part off the main thread: the changes are taken at the call and
    /// the task completes once they are on disk (faulted with <see cref="PreferencesSaveException"/> when the
    /// disk refuses them, which leaves them unsaved for the next flush). Flushes reach the disk in call order.
    /// </summary>
    Task SaveAsync();
}

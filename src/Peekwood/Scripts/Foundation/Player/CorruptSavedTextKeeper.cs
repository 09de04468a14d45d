/*
 * Keeps an unreadable stored text under a spare key before its own key is emptied or written over.
 * Both public methods run Keep and differ only in whether the original key is deleted; FreeKey
 * picks a key not yet in the store, so texts kept earlier survive.
 */
using System.Globalization;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Storage;

namespace Lumeno.Foundation;

public sealed class CorruptSavedTextKeeper : ICorruptSavedTextKeeper
{
    private const string Suffix = ".corrupt";

    private readonly IPreferencesStore _store;
    private readonly IClock _clock;

    public CorruptSavedTextKeeper(IPreferencesStore store, IClock clock)
    {
        _store = store;
        _clock = clock;
    }

    public string KeepAside(string key) => Keep(key, moveOut: true);

    public string KeepCopy(string key) => Keep(key, moveOut: false);

    private string Keep(string key, bool moveOut)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        var text = _store.GetString(key, "");
        var target = FreeKey(key);
        _store.SetString(target, text);
        // Runs after the copy is set, so the text is under at least one key throughout.
        if (moveOut)
        {
            _store.DeleteKey(key);
        }

        try
        {
            _store.Save();
        }
        catch (PreferencesSaveException)
        {
            // The copy waits in memory for the next save that reaches the disk; the start goes on.
        }

        return target;
    }

    private string FreeKey(string key)
    {
        var plain = key + Suffix;
        if (!_store.HasKey(plain))
        {
            return plain;
        }

        var stamped = $"{plain}.{_clock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}";
        var candidate = stamped;
        // Counting starts at 2: if the stamped key is taken within the same second, the next text
        // ends in .2, then .3.
        for (var n = 2; _store.HasKey(candidate); n++)
        {
            candidate = $"{stamped}.{n}";
        }

        return candidate;
    }
}

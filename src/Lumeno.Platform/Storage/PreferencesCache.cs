using System.Globalization;

namespace Lumeno.Platform.Storage;

/// <summary>The in-memory side shared by the stores: values by key and what changed since the last flush.</summary>
internal sealed class PreferencesCache
{
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _changed = new(StringComparer.Ordinal);
    private bool _clearAll;

    public IReadOnlyDictionary<string, PreferenceValue> Values => _values;

    public bool IsDirty => _clearAll || _changed.Count > 0;

    public void Load(string key, PreferenceValue value) => _values[key] = value;

    public string GetString(string key, string defaultValue) =>
        _values.TryGetValue(ValidKey(key), out var v) && v.Kind == PreferenceKind.String ? v.Text : defaultValue;

    public int GetInt(string key, int defaultValue) =>
        _values.TryGetValue(ValidKey(key), out var v) && v.Kind == PreferenceKind.Int
            && int.TryParse(v.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)
            ? number
            : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(ValidKey(key));

    public void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(value.Text);
        _values[ValidKey(key)] = value;
        _changed.Add(key);
    }

    public void Delete(string key)
    {
        if (_values.Remove(ValidKey(key)))
        {
            _changed.Add(key);
        }
    }

    public void DeleteAll()
    {
        _values.Clear();
        _changed.Clear();
        _clearAll = true;
    }

    /// <summary>What a flush must write: whether to wipe first, then each changed key with its value or null for a deletion.</summary>
    public (bool ClearAll, List<(string Key, PreferenceValue? Value)> Changes) TakeChanges()
    {
        var changes = new List<(string, PreferenceValue?)>(_changed.Count);
        foreach (var key in _changed)
        {
            changes.Add((key, _values.TryGetValue(key, out var v) ? v : null));
        }

        var clear = _clearAll;
        _changed.Clear();
        _clearAll = false;
        return (clear, changes);
    }

    /// <summary>Marks changes a flush could not write as unsaved again, so the next flush writes them.</summary>
    public void Restore(bool clearAll, IEnumerable<(string Key, PreferenceValue? Value)> changes)
    {
        _clearAll |= clearAll;
        foreach (var (key, _) in changes)
        {
            _changed.Add(key);
        }
    }

    /// <summary>Marks a loaded key as changed, so the next flush writes its repaired value.</summary>
    public void MarkChanged(string key) => _changed.Add(key);

    private static string ValidKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }
}

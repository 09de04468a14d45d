using Lumeno.Platform.Scenes;
using Newtonsoft.Json.Linq;

namespace Lumeno.Platform.Resources;

/// <summary>
/// Reads one component's (or transform's) JSON object for a registered reader. Every key must be read: a key
/// nobody asked for is reported as unknown, so a misspelt field fails instead of being ignored.
/// </summary>
public sealed class PrefabComponentReader
{
    private readonly JObject _json;
    private readonly PrefabValueReader _values;
    private readonly HashSet<string> _used = new(StringComparer.Ordinal);

    internal PrefabComponentReader(JObject json, PrefabValueReader values, string nodePath, string component, IEnumerable<string> reserved)
    {
        _json = json;
        _values = values;
        NodePath = nodePath;
        Component = component;
        foreach (var key in reserved)
        {
            _used.Add(key);
        }
    }

    public string NodePath { get; }

    public string Component { get; }

    public PrefabValueReader Values => _values;

    public bool Has(string key) => _json.ContainsKey(key);

    /// <summary>The raw token of a key (marking it read), or null.</summary>
    public JToken? Token(string key)
    {
        _used.Add(key);
        return _json[key];
    }

    /// <summary>The key's value read as <typeparamref name="T"/>, or <paramref name="fallback"/> when the key is absent.</summary>
    public T Read<T>(string key, T fallback)
    {
        _used.Add(key);
        var token = _json[key];
        return token is null ? fallback : (T)_values.Read(token, typeof(T), NodePath, Component, key)!;
    }

    public object? Read(string key, Type type)
    {
        _used.Add(key);
        var token = _json[key];
        return token is null ? null : _values.Read(token, type, NodePath, Component, key);
    }

    /// <summary>Fails the load at this key with a message.</summary>
    public void Fail(string key, string problem) => throw _values.Error(_json[key] ?? _json, NodePath, Component, key, problem);

    /// <summary>Fills the component's serialised fields from the keys of the same names.</summary>
    public void ReadSerializedFields(Component component)
    {
        var fields = SerializedFields.Of(component.GetType());
        foreach (var (key, token) in _json)
        {
            if (_used.Contains(key))
            {
                continue;
            }

            var field = fields.FirstOrDefault(f => f.Name == key);
            if (field is null)
            {
                throw _values.Error(token!, NodePath, Component, key,
                    $"{component.GetType().Name} has no serialised field '{key}' (it has {(fields.Count == 0 ? "none" : string.Join(", ", fields.Select(f => f.Name)))}).");
            }

            _used.Add(key);
            field.SetValue(component, _values.Read(token!, field.FieldType, NodePath, Component, key));
        }
    }

    internal void Finish()
    {
        foreach (var (key, token) in _json)
        {
            if (!_used.Contains(key))
            {
                throw _values.Error(token!, NodePath, Component, key, $"unknown key '{key}' for {Component}.");
            }
        }
    }
}

namespace Lumeno.Platform.Rendering;

/// <summary>
/// How a renderer is drawn beyond its sprite: a colour multiplied into it and named float parameters that a
/// backend effect may read (for example "_ColorFilterValue"). Renderers hand out their own copy when asked
/// for <c>Material</c>, so fading one object's material never fades another's.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats;

    public Material(string name, string? effect = null)
    {
        Name = name;
        Effect = effect;
        _floats = new Dictionary<string, float>(StringComparer.Ordinal);
    }

    public Material(Material source)
    {
        Name = source.Name;
        Effect = source.Effect;
        Color = source.Color;
        _floats = new Dictionary<string, float>(source._floats, StringComparer.Ordinal);
    }

    public string Name { get; }

    /// <summary>The backend effect to draw with; null is the plain tinted sprite.</summary>
    public string? Effect { get; }

    public Color Color { get; set; } = Color.White;

    public IReadOnlyDictionary<string, float> Floats => _floats;

    public float GetFloat(string name) =>
        _floats.TryGetValue(name, out var value) ? value : throw new KeyNotFoundException($"Material '{Name}' has no float '{name}'.");

    public bool HasFloat(string name) => _floats.ContainsKey(name);

    public void SetFloat(string name, float value) => _floats[name] = value;

    public override string ToString() => Name;
}

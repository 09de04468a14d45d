using System.Reflection;
using Lumeno.Platform.Physics;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Newtonsoft.Json.Linq;

namespace Lumeno.Platform.Resources;

/// <summary>
/// The component types a prefab may name, by their "type" text. Game components register by type and get
/// their serialised fields filled by name (public fields and [SerializeField] ones); built-in and UI
/// components register a reader of their own with friendlier keys. Custom value types and transform kinds
/// can be added the same way.
/// </summary>
public sealed class PrefabComponentRegistry
{
    private readonly Dictionary<string, ComponentEntry> _components = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TransformEntry> _transforms = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, Func<JToken, PrefabValueReader, object?>> _values = new();

    // Scans begun on workers, registered in the order they were asked for when the registry is next used.
    private readonly Queue<Task<IReadOnlyList<Type>>> _scans = new();

    public PrefabComponentRegistry()
    {
        _transforms["transform"] = new TransformEntry(() => new Transform(), static (t, r) => BuiltInReaders.ReadTransform(t, r));
        BuiltInReaders.RegisterAll(this);
    }

    public IReadOnlyCollection<string> ComponentNames
    {
        get
        {
            TakeScans();
            return _components.Keys;
        }
    }

    internal IReadOnlyDictionary<string, TransformEntry> Transforms
    {
        get
        {
            TakeScans();
            return _transforms;
        }
    }

    /// <summary>Registers a component whose serialised fields are filled by their names; the type text defaults to the class name.</summary>
    public void Register<T>(string? name = null)
        where T : Component, new() => Register(typeof(T), name);

    public void Register(Type type, string? name = null)
    {
        TakeScans();
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is null)
        {
            throw new ArgumentException($"{type.FullName} is not a concrete component type with a parameterless constructor.", nameof(type));
        }

        Add(name ?? type.Name, new ComponentEntry(type, () => (Component)Activator.CreateInstance(type, nonPublic: true)!, static (c, r) => r.ReadSerializedFields(c)));
    }

    /// <summary>Registers a component with its own reader of the component's JSON object.</summary>
    public void Register<T>(string name, Action<T, PrefabComponentReader> read)
        where T : Component, new()
    {
        TakeScans();
        Add(name, new ComponentEntry(typeof(T), () => new T(), (c, r) => read((T)c, r)));
    }

    /// <summary>Registers every concrete component type of the assembly that has a parameterless constructor, by class name.</summary>
    public void RegisterAssembly(Assembly assembly, Func<Type, bool>? filter = null)
    {
        TakeScans();
        RegisterNew(ComponentTypesOf(assembly, filter));
    }

    /// <summary>
    /// Registers what <see cref="RegisterAssembly"/> would, with the assembly's types looked through on a worker
    /// (where <paramref name="filter"/> then runs): loading every type of a large assembly takes a while, and a
    /// start need not wait for it until a prefab is read. Any later use of the registry waits for the scan.
    /// </summary>
    public void RegisterAssemblyAside(Assembly assembly, Func<Type, bool>? filter = null)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        _scans.Enqueue(Task.Run(() => ComponentTypesOf(assembly, filter)));
    }

    /// <summary>
    /// Registers a transform kind under the node key that selects it (a node holds "transform" or one of
    /// these keys, for example "rectTransform").
    /// </summary>
    public void RegisterTransform<T>(string key, Action<T, PrefabComponentReader> read)
        where T : Transform, new()
    {
        if (!_transforms.TryAdd(key, new TransformEntry(() => new T(), (t, r) => read((T)t, r))))
        {
            throw new ArgumentException($"The transform key '{key}' is already registered.", nameof(key));
        }
    }

    /// <summary>Teaches the field reader a value type (for fields of that exact type).</summary>
    public void RegisterValue<T>(Func<JToken, PrefabValueReader, T> read) => _values[typeof(T)] = (token, reader) => read(token, reader);

    internal bool TryGetComponent(string name, out ComponentEntry entry)
    {
        TakeScans();
        return _components.TryGetValue(name, out entry!);
    }

    internal bool TryGetValueReader(Type type, out Func<JToken, PrefabValueReader, object?> read) => _values.TryGetValue(type, out read!);

    private static IReadOnlyList<Type> ComponentTypesOf(Assembly assembly, Func<Type, bool>? filter) =>
        assembly.GetTypes()
            .Where(type => typeof(Component).IsAssignableFrom(type) && !type.IsAbstract && !type.ContainsGenericParameters
                && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null
                && (filter?.Invoke(type) ?? true))
            .ToList();

    /// <summary>Registers the found types whose names are still free, as the scan's assembly lists them.</summary>
    private void RegisterNew(IReadOnlyList<Type> types)
    {
        foreach (var type in types)
        {
            if (!_components.ContainsKey(type.Name))
            {
                Add(type.Name, new ComponentEntry(type, () => (Component)Activator.CreateInstance(type, nonPublic: true)!, static (c, r) => r.ReadSerializedFields(c)));
            }
        }
    }

    /// <summary>Waits for the scans begun aside and registers what they found, the first asked for first.</summary>
    private void TakeScans()
    {
        while (_scans.TryDequeue(out var scan))
        {
            RegisterNew(scan.GetAwaiter().GetResult());
        }
    }

    private void Add(string name, ComponentEntry entry)
    {
        if (_components.TryGetValue(name, out var existing) && existing.Type != entry.Type)
        {
            throw new ArgumentException($"The component name '{name}' is taken by {existing.Type.FullName}; {entry.Type.FullName} needs another.", nameof(name));
        }

        _components[name] = entry;
    }

    internal sealed record ComponentEntry(Type Type, Func<Component> Create, Action<Component, PrefabComponentReader> Read);

    internal sealed record TransformEntry(Func<Transform> Create, Action<Transform, PrefabComponentReader> Read);
}

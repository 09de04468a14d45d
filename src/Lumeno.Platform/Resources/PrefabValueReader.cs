/*
 * Converts one JSON token into a value of the type a field asks for. Read is the way in; ReadValue
 * picks a branch by type and calls itself for nullables, list items and record fields, extending
 * the field label as it goes so that an error names the exact spot. Node references are looked up
 * in the dictionary PrefabReader has filled beforehand, while assets and other prefabs come from
 * IResources. Mismatches found here are reported through Error, which adds the file and the
 * token's line.
 */
using System.Globalization;
using System.Numerics;
using Lumeno.Platform.Audio;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Lumeno.Platform.Resources;

/// <summary>
/// Turns JSON values into field values while one prefab loads. Node references are paths relative to the
/// prefab root ("" for the root, "Items/Apple" below it) and give the node's object, transform or component of
/// the field's type; <c>{"prefab": "Path"}</c> refers to another prefab's template. Assets are content paths.
/// Lists and arrays are JSON arrays; structs and [Serializable] classes are objects keyed by field name.
/// </summary>
public sealed class PrefabValueReader
{
    private readonly string _file;
    private readonly PrefabComponentRegistry _registry;
    private readonly IResources _resources;
    /// <summary>
    /// The same instance PrefabReader fills, only read here. A null value means several nodes share
    /// that path.
    /// </summary>
    private readonly Dictionary<string, GameObject?> _nodes;
    /// <summary>
    /// Used in messages only, to tell the author of a path what it is relative to.
    /// </summary>
    private readonly string _rootName;

    internal PrefabValueReader(string file, PrefabComponentRegistry registry, IResources resources, Dictionary<string, GameObject?> nodes, string rootName)
    {
        _file = file;
        _registry = registry;
        _resources = resources;
        _nodes = nodes;
        _rootName = rootName;
    }

    public IResources Resources => _resources;

    /// <summary>
    /// A failed asset load knows the asset but not who asked for it, so it is wrapped with the
    /// node, component and field. A PrefabException is let through as it is. Other exceptions are
    /// not caught here; PrefabReader wraps those around a component's whole read, without the
    /// field.
    /// </summary>
    public object? Read(JToken token, Type type, string nodePath, string? component, string field)
    {
        try
        {
            return ReadValue(token, type, nodePath, component, field);
        }
        catch (ContentException e) when (e is not PrefabException)
        {
            throw Error(token, nodePath, component, field, e.Message, e);
        }
    }

    /// <summary>The node at a path relative to the prefab root; fails for missing or ambiguous paths.</summary>
    public GameObject ResolveNode(string path, JToken token, string nodePath, string? component, string field)
    {
        // "", "." and "/" all mean the root, and "/Items/Apple/" is the same as "Items/Apple".
        var key = path is "." ? "" : path.Trim('/');
        if (!_nodes.TryGetValue(key, out var node))
        {
            throw Error(token, nodePath, component, field, $"no node '{path}' in this prefab (paths are relative to the root '{_rootName}').");
        }

        // The key was found, so a null here means an ambiguous path, not a missing one.
        return node ?? throw Error(token, nodePath, component, field, $"the path '{path}' matches more than one node; give the siblings distinct names.");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw inside an
    /// expression.
    /// </summary>
    public PrefabException Error(JToken token, string nodePath, string? component, string? field, string problem, Exception? inner = null)
    {
        var line = token is IJsonLineInfo info && info.HasLineInfo() ? info.LineNumber : 0;
        return new PrefabException(_file, nodePath, component, field, problem, line, inner);
    }

    /// <summary>
    /// The order of the branches matters: null is settled first, a registered reader goes before
    /// every built-in conversion, and lists go before interfaces. A type that matches no branch
    /// ends in the error at the bottom.
    /// </summary>
    private object? ReadValue(JToken token, Type type, string nodePath, string? component, string field)
    {
        if (token.Type == JTokenType.Null)
        {
            // Reference types and nullable values accept null, so "sprite": null clears the field.
            // An int or a struct does not.
            if (type.IsValueType && Nullable.GetUnderlyingType(type) is null)
            {
                throw Error(token, nodePath, component, field, $"null is not a {Describe(type)}.");
            }

            return null;
        }

        // Being asked before the built-in branches, a registered reader replaces them for its
        // type. It is not called for a JSON null, which was dealt with above.
        if (_registry.TryGetValueReader(type, out var custom))
        {
            return custom(token, this);
        }

        // Going round again with the inner type also gives a reader registered for that type its
        // chance: an int? is read just as an int is.
        if (Nullable.GetUnderlyingType(type) is { } inner)
        {
            return ReadValue(token, inner, nodePath, component, field);
        }

        if (type == typeof(string))
        {
            return token.Type == JTokenType.String ? token.Value<string>() : throw Expected("a string");
        }

        if (type == typeof(bool))
        {
            return token.Type == JTokenType.Boolean ? token.Value<bool>() : throw Expected("true or false");
        }

        if (type.IsEnum)
        {
            return ReadEnum(token, type, nodePath, component, field);
        }

        if (type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte) || type == typeof(uint))
        {
            // Decided by how the number is written: 3 is an integer token, 3.0 is a float token
            // and is refused.
            if (token.Type != JTokenType.Integer)
            {
                throw Expected("a whole number");
            }

            try
            {
                // ChangeType checks the range instead of cutting bits off, so 300 for a byte
                // throws and becomes the error below, not 44.
                return Convert.ChangeType(token.Value<long>(), type, CultureInfo.InvariantCulture);
            }
            catch (OverflowException)
            {
                throw Error(token, nodePath, component, field, $"{token} is out of range for {Describe(type)}.");
            }
        }

        if (type == typeof(float) || type == typeof(double))
        {
            return token.Type is JTokenType.Integer or JTokenType.Float
                ? Convert.ChangeType(token.Value<double>(), type, CultureInfo.InvariantCulture)
                : throw Expected("a number");
        }

        if (type == typeof(Vector2))
        {
            var v = Numbers(token, 2, 2) ?? throw Expected("[x, y]");
            return new Vector2(v[0], v[1]);
        }

        if (type == typeof(Vector3))
        {
            var v = Numbers(token, 2, 3) ?? throw Expected("[x, y] or [x, y, z]");
            // Two numbers are enough for a flat position: [3, 4] gives (3, 4, 0).
            return new Vector3(v[0], v[1], v.Length > 2 ? v[2] : 0f);
        }

        if (type == typeof(Vector4))
        {
            var v = Numbers(token, 4, 4) ?? throw Expected("[x, y, z, w]");
            return new Vector4(v[0], v[1], v[2], v[3]);
        }

        if (type == typeof(Quaternion))
        {
            // A bare number turns about z only, so 90 stands for a quarter turn in the plane; a
            // list must give all three angles.
            if (token.Type is JTokenType.Integer or JTokenType.Float)
            {
                return RotationMath.FromZDegrees(token.Value<float>());
            }

            var v = Numbers(token, 3, 3) ?? throw Expected("a z angle in degrees or [x, y, z] angles");
            return RotationMath.FromEulerDegrees(new Vector3(v[0], v[1], v[2]));
        }

        if (type == typeof(Color))
        {
            // A string that is not a valid colour falls through to Numbers, which returns null for
            // anything but a list, so both forms share one error message.
            if (token.Type == JTokenType.String && Color.TryParseHex(token.Value<string>()!, out var hex))
            {
                return hex;
            }

            var v = Numbers(token, 3, 4) ?? throw Expected("\"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a] from 0 to 1");
            // Alpha is 1 when left out: [1, 0.5, 0] gives (1, 0.5, 0, 1).
            return new Color(v[0], v[1], v[2], v.Length > 3 ? v[3] : 1f);
        }

        if (type == typeof(Sprite) || type == typeof(Texture) || type == typeof(AudioClip) || type == typeof(FontAsset)
            || type == typeof(JsonAsset) || type == typeof(SpriteAtlas))
        {
            var path = token.Type == JTokenType.String ? token.Value<string>()! : throw Expected("a content path");
            return type == typeof(Sprite) ? _resources.LoadSprite(path)
                : type == typeof(Texture) ? _resources.LoadTexture(path)
                : type == typeof(AudioClip) ? _resources.LoadAudioClip(path)
                : type == typeof(FontAsset) ? _resources.LoadFont(path)
                : type == typeof(SpriteAtlas) ? _resources.LoadAtlas(path)
                : _resources.LoadJson(path);
        }

        if (type == typeof(Material))
        {
            return ReadMaterial(token, nodePath, component, field);
        }

        if (type.IsArray)
        {
            var elementType = type.GetElementType()!;
            var items = ReadList(token, elementType, nodePath, component, field);
            // Created with the real element type, since the field could not hold an object array.
            // ReadList has already converted each item to that type.
            var array = Array.CreateInstance(elementType, items.Count);
            for (var i = 0; i < items.Count; i++)
            {
                array.SetValue(items[i], i);
            }

            return array;
        }

        // Must stay above the interface test below, which would otherwise take a field of type
        // IList<int> for a node reference. Whatever collection interface is declared, the value
        // made is a List of the element type.
        if (ListElementType(type) is { } listElement)
        {
            var list = (System.Collections.IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(listElement))!;
            foreach (var item in ReadList(token, listElement, nodePath, component, field))
            {
                list.Add(item);
            }

            return list;
        }

        // An interface field is taken as a reference to a component that implements it.
        if (type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type) || type.IsInterface)
        {
            return ReadReference(token, type, nodePath, component, field);
        }

        if (SerializedFields.IsSerializableRecord(type))
        {
            return ReadRecord(token, type, nodePath, component, field);
        }

        throw Error(token, nodePath, component, field, $"values of type {type.Name} cannot be set from a prefab (mark the class [Serializable] or register a value reader).");

        // Only builds the exception; each caller throws it.
        PrefabException Expected(string what) =>
            Error(token, nodePath, component, field, $"expected {what}, got {token.ToString(Formatting.None)}.");
    }

    private object ReadEnum(JToken token, Type type, string nodePath, string? component, string field)
    {
        // Enum.TryParse also accepts digits and comma lists. The int test refuses "2" written as a
        // string, and IsDefined refuses a list such as "A, B" unless the combined value is itself
        // a member.
        if (token.Type == JTokenType.String && Enum.TryParse(type, token.Value<string>(), ignoreCase: false, out var named)
            && Enum.IsDefined(type, named!) && !int.TryParse(token.Value<string>(), out _))
        {
            return named!;
        }

        if (token.Type == JTokenType.Integer)
        {
            var value = Enum.ToObject(type, token.Value<long>());
            // A plain enum takes only numbers that are members. A [Flags] enum takes combinations
            // too, so 3 passes for members 1 and 2.
            if (Enum.IsDefined(type, value) || type.IsDefined(typeof(FlagsAttribute), false))
            {
                return value;
            }
        }

        throw Error(token, nodePath, component, field,
            $"{token.ToString(Formatting.None)} is not a {type.Name} (one of {string.Join(", ", Enum.GetNames(type))}).");
    }

    private List<object?> ReadList(JToken token, Type elementType, string nodePath, string? component, string field)
    {
        if (token is not JArray array)
        {
            throw Error(token, nodePath, component, field, $"expected a list of {Describe(elementType)}, got {token.ToString(Formatting.None)}.");
        }

        var items = new List<object?>(array.Count);
        for (var i = 0; i < array.Count; i++)
        {
            // The index goes into the label, so a bad third entry of items is reported as
            // items[2].
            items.Add(ReadValue(array[i], elementType, nodePath, component, $"{field}[{i}]"));
        }

        return items;
    }

    private object ReadRecord(JToken token, Type type, string nodePath, string? component, string field)
    {
        if (token is not JObject json)
        {
            throw Error(token, nodePath, component, field, $"expected an object for {type.Name}, got {token.ToString(Formatting.None)}.");
        }

        // A struct starts with all fields zero and no constructor run. A class goes through its
        // parameterless constructor, which may be private but must exist, so fields the JSON
        // leaves out keep their initial values. The variable stays an object because SetValue has
        // to write into the boxed struct itself, not into a copy.
        var record = type.IsValueType
            ? System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(type)
            : Activator.CreateInstance(type, nonPublic: true)!;
        var fields = SerializedFields.Of(type);
        foreach (var (key, value) in json)
        {
            // Names must match exactly, including case; an unknown key is an error that lists the
            // fields there are.
            var target = fields.FirstOrDefault(f => f.Name == key)
                ?? throw Error(value!, nodePath, component, $"{field}.{key}",
                    $"{type.Name} has no serialised field '{key}' (it has {string.Join(", ", fields.Select(f => f.Name))}).");
            target.SetValue(record, ReadValue(value!, target.FieldType, nodePath, component, $"{field}.{key}"));
        }

        return record;
    }

    private object ReadReference(JToken token, Type type, string nodePath, string? component, string field)
    {
        GameObject node;
        // The object must hold that one key. With a second key, or a prefab value that is not a
        // string, it falls to the error below.
        if (token is JObject { Count: 1 } reference && reference["prefab"] is { Type: JTokenType.String } prefabPath)
        {
            node = _resources.LoadPrefab(prefabPath.Value<string>()!);
        }
        else if (token.Type == JTokenType.String)
        {
            node = ResolveNode(token.Value<string>()!, token, nodePath, component, field);
        }
        else
        {
            throw Error(token, nodePath, component, field,
                $"expected a node path or {{\"prefab\": \"path\"}} for a {Describe(type)}, got {token.ToString(Formatting.None)}.");
        }

        if (type == typeof(GameObject))
        {
            return node;
        }

        if (type == typeof(Transform))
        {
            return node.Transform;
        }

        // Serves component types, interfaces and types derived from Transform. Components of this
        // prefab can be found even on nodes further down, because PrefabReader adds them all
        // before reading any field.
        return node.GetComponent(type)
            ?? throw Error(token, nodePath, component, field,
                $"the node '{node.Transform.GetPath()}' has no {type.Name} (it has {string.Join(", ", node.Components.Select(c => c.GetType().Name))}).");
    }

    private Material ReadMaterial(JToken token, string nodePath, string? component, string field)
    {
        if (token is not JObject json)
        {
            throw Error(token, nodePath, component, field, $"expected a material object {{\"name\", \"effect\", \"color\", \"floats\"}}, got {token.ToString(Formatting.None)}.");
        }

        // The material's keys are read like a component's fields. Joining the field to the
        // component name makes an error point at, say, SpriteRenderer.material.
        var reader = new PrefabComponentReader(json, this, nodePath, component + "." + field, Array.Empty<string>());
        var material = new Material(reader.Read("name", "Material"), reader.Read<string?>("effect", null))
        {
            Color = reader.Read("color", Color.White),
        };
        switch (reader.Token("floats"))
        {
            case null:
                break;
            case JObject floats:
                foreach (var (name, value) in floats)
                {
                    // Float is not nullable, so ReadValue refuses a JSON null before the cast. The
                    // label takes the form field.floats.name.
                    material.SetFloat(name, (float)ReadValue(value!, typeof(float), nodePath, component, $"{field}.floats.{name}")!);
                }

                break;
            case var other:
                throw Error(other, nodePath, component, field, $"\"floats\" must be an object of names to numbers, got {other.ToString(Formatting.None)}.");
        }

        reader.Finish();
        return material;
    }

    /// <summary>
    /// Returns null for a wrong shape, leaving each caller to describe what it expected. Both
    /// bounds are inclusive: 2 and 3 accept [x, y] and [x, y, z], while one string among the
    /// numbers rejects the whole list.
    /// </summary>
    private static float[]? Numbers(JToken token, int min, int max)
    {
        if (token is not JArray array || array.Count < min || array.Count > max
            || array.Any(t => t.Type is not (JTokenType.Integer or JTokenType.Float)))
        {
            return null;
        }

        return array.Select(t => t.Value<float>()).ToArray();
    }

    /// <summary>
    /// Matches these definitions exactly. A HashSet, or a class derived from List, gives null and
    /// goes on to the later branches.
    /// </summary>
    private static Type? ListElementType(Type type)
    {
        if (!type.IsGenericType)
        {
            return null;
        }

        var definition = type.GetGenericTypeDefinition();
        return definition == typeof(List<>) || definition == typeof(IList<>) || definition == typeof(IReadOnlyList<>)
            || definition == typeof(IEnumerable<>) || definition == typeof(ICollection<>) || definition == typeof(IReadOnlyCollection<>)
            ? type.GetGenericArguments()[0]
            : null;
    }

    /// <summary>
    /// The short runtime name, so an int field is described as Int32.
    /// </summary>
    private static string Describe(Type type) => type.Name;
}

/*
 * Builds a tree of GameObjects from one prefab's JSON in two passes. Read calls CreateNode, which
 * checks a node, makes its object, enters it in _nodes by path, notes it in _records and recurses
 * into the children. Read then creates the components of all the records, and only after that runs
 * the readers that fill in their fields. PrefabValueReader looks references up in the same _nodes
 * dictionary, so it must be complete before the first field is read. Nothing empties _nodes or
 * _records, so an instance serves one Read call.
 */
using Lumeno.Platform.Scenes;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Lumeno.Platform.Resources;

/// <summary>
/// Builds a prefab's dormant template from its JSON node tree:
/// <code>{ "name": "Map", "active": true, "layer": 0,
///   "transform": { "position": [x, y, z], "rotation": zDegrees or [x, y, z], "scale": [x, y, z] or s },
///   "components": [ { "type": "SpriteRenderer", "enabled": true, "sprite": "Atlases/items#apple" },
///                   { "type": "MapView", "_tutorialSearchItemView": "Items/Apple" } ],
///   "children": [ ... ] }</code>
/// All nodes and components are made first, then fields are read, so references may point anywhere in the file.
/// </summary>
internal sealed class PrefabReader
{
    /// <summary>
    /// The transform is missing here because its key depends on the registry; CreateNode checks for
    /// it separately.
    /// </summary>
    private static readonly string[] NodeKeys = { "name", "active", "layer", "components", "children" };
    /// <summary>
    /// Read in this class, so they are handed to each component's reader as reserved keys and not
    /// as fields.
    /// </summary>
    private static readonly string[] ComponentReserved = { "type", "enabled" };

    private readonly string _file;
    private readonly PrefabComponentRegistry _registry;
    private readonly IResources _resources;
    /// <summary>
    /// Keyed by the path below the root, without the root's own name: "" is the root, "Items/Apple"
    /// a grandchild. A null value marks a path that more than one node has.
    /// </summary>
    private readonly Dictionary<string, GameObject?> _nodes = new(StringComparer.Ordinal);
    /// <summary>
    /// In file order with a parent before its children, since CreateNode adds a node before it
    /// recurses.
    /// </summary>
    private readonly List<NodeRecord> _records = new();

    public PrefabReader(string file, PrefabComponentRegistry registry, IResources resources)
    {
        _file = file;
        _registry = registry;
        _resources = resources;
    }

    public GameObject Read(JToken json)
    {
        if (json is not JObject rootJson)
        {
            throw new PrefabException(_file, "", null, null, "a prefab file must hold one node object.", Line(json));
        }

        var root = CreateNode(rootJson, null, "", null);
        var values = new PrefabValueReader(_file, _registry, _resources, _nodes, root.Name);

        // Components first, all of them, so that fields may refer to components of nodes further down.
        var pending = new List<(PrefabComponentReader Reader, Component Component, Action<Component, PrefabComponentReader> Read)>();
        // A node's transform is queued ahead of its components, and a parent ahead of its
        // children. A reference to a node further down therefore gives an object that exists, but
        // whose fields may not be filled in yet.
        foreach (var record in _records)
        {
            pending.Add((record.TransformReader(values), record.GameObject.Transform, (t, r) => record.TransformEntry.Read((Transform)t, r)));
            foreach (var (componentJson, entry, name) in record.Components)
            {
                var component = entry.Create();
                var enabled = componentJson["enabled"];
                // A missing key leaves the value the component was created with. A JSON null is a
                // token of its own, not a missing key, so it is refused like any other
                // non-boolean.
                if (enabled is not null)
                {
                    component.Enabled = enabled.Type == JTokenType.Boolean
                        ? enabled.Value<bool>()
                        : throw values.Error(enabled, record.DisplayPath, name, "enabled", $"expected true or false, got {enabled.ToString(Formatting.None)}.");
                }

                // Enabled is set before this call, so the component is attached in its final
                // state.
                record.GameObject.AddComponent(component);
                pending.Add((new PrefabComponentReader(componentJson, values, record.DisplayPath, name, ComponentReserved), component, entry.Read));
            }
        }

        foreach (var (reader, component, read) in pending)
        {
            // A registered reader can throw anything. Wrapping it adds the node and component; the
            // line is 0 because no token is known here, and the message then leaves it out. A
            // PrefabException already names its place and passes through.
            try
            {
                read(component, reader);
            }
            catch (Exception e) when (e is not PrefabException)
            {
                throw new PrefabException(_file, reader.NodePath, reader.Component, null, e.Message, 0, e);
            }

            reader.Finish();
        }

        return root;
    }

    /// <summary>
    /// Makes one node and, by recursion, all below it. Component types are looked up here, but no
    /// component is created and no transform value read until Read has the whole tree.
    /// </summary>
    private GameObject CreateNode(JObject json, GameObject? parent, string relativePath, string? parentDisplay)
    {
        var nameToken = json["name"];
        if (nameToken is not { Type: JTokenType.String } || string.IsNullOrEmpty(nameToken.Value<string>()))
        {
            // A nameless child is shown as its parent's path with "/?", such as "Map/?".
            throw new PrefabException(_file, parentDisplay is null ? "" : parentDisplay + "/?", null, "name", "every node needs a non-empty \"name\".", Line(json));
        }

        var name = nameToken.Value<string>()!;
        // The slash separates path steps, so a node called "Items/Apple" could not be told from an
        // Apple under Items.
        if (name.Contains('/'))
        {
            throw new PrefabException(_file, parentDisplay is null ? name : parentDisplay + "/" + name, null, "name", "a node name cannot contain '/'.", Line(nameToken));
        }

        // Two paths are kept: display starts with the root's name and is for messages, path leaves
        // it out and is the key for references. With root Map, child Items and grandchild Apple,
        // display runs "Map", "Map/Items", "Map/Items/Apple" while path runs "", "Items",
        // "Items/Apple".
        var display = parentDisplay is null ? name : parentDisplay + "/" + name;
        var path = parent is null ? "" : relativePath.Length == 0 ? name : relativePath + "/" + name;
        // Chosen before the object is made, because GameObject takes its transform in the
        // constructor.
        var (transformKey, transformEntry) = ChooseTransform(json, display);
        var gameObject = new GameObject(name, transformEntry.Create());

        foreach (var (key, token) in json)
        {
            // Unknown keys are refused, so a misspelt "childern" fails instead of silently losing
            // a subtree.
            if (!NodeKeys.Contains(key) && key != transformKey && !_registry.Transforms.ContainsKey(key))
            {
                throw new PrefabException(_file, display, null, key, $"unknown node key '{key}' (a node has {string.Join(", ", NodeKeys)} and a transform).", Line(token!));
            }
        }

        if (json["active"] is { } active)
        {
            if (active.Type != JTokenType.Boolean)
            {
                throw new PrefabException(_file, display, null, "active", $"expected true or false, got {active.ToString(Formatting.None)}.", Line(active));
            }

            gameObject.SetActive(active.Value<bool>());
        }

        if (json["layer"] is { } layer)
        {
            // Read as a long so that a value such as 4294967296 fails the range test; the
            // narrowing to int below then always fits.
            if (layer.Type != JTokenType.Integer || layer.Value<long>() is < 0 or > 31)
            {
                throw new PrefabException(_file, display, null, "layer", $"expected a layer from 0 to 31, got {layer.ToString(Formatting.None)}.", Line(layer));
            }

            gameObject.Layer = layer.Value<int>();
        }

        if (parent is not null)
        {
            gameObject.Transform.SetParent(parent.Transform, worldPositionStays: false);
        }

        // A second node at the same path makes the path ambiguous rather than silently picking one.
        _nodes[path] = _nodes.ContainsKey(path) ? null : gameObject;
        // The cast cannot drop a badly typed transform, as ChooseTransform has already refused
        // anything but an object. Null means the node gave none.
        var record = new NodeRecord(gameObject, display, transformEntry, transformKey is null ? null : json[transformKey] as JObject);
        _records.Add(record);
        ReadComponentList(json, record);

        // No key means a leaf. A JSON null arrives as a token and so lands in the last case, which
        // refuses it.
        switch (json["children"])
        {
            case null:
                break;
            case JArray children:
                foreach (var child in children)
                {
                    if (child is not JObject childJson)
                    {
                        throw new PrefabException(_file, display, null, "children", $"each child must be a node object, got {child.ToString(Formatting.None)}.", Line(child));
                    }

                    CreateNode(childJson, gameObject, path, display);
                }

                break;
            case var other:
                throw new PrefabException(_file, display, null, "children", "\"children\" must be a list of nodes.", Line(other));
        }

        return gameObject;
    }

    /// <summary>
    /// Finds which registered transform key the node uses, refusing two at once. Without one the
    /// key is null and the entry is that of "transform", which the registry must therefore contain.
    /// </summary>
    private (string? Key, PrefabComponentRegistry.TransformEntry Entry) ChooseTransform(JObject json, string display)
    {
        string? found = null;
        foreach (var key in _registry.Transforms.Keys)
        {
            if (json.ContainsKey(key))
            {
                if (found is not null)
                {
                    throw new PrefabException(_file, display, null, key, $"a node has one transform, but both \"{found}\" and \"{key}\" are given.", Line(json[key]!));
                }

                found = key;
            }
        }

        if (found is not null && json[found] is not JObject)
        {
            throw new PrefabException(_file, display, null, found, $"\"{found}\" must be an object.", Line(json[found]!));
        }

        return (found, _registry.Transforms[found ?? "transform"]);
    }

    /// <summary>
    /// Only pairs each JSON object with its registry entry, keeping the file's order; Read creates
    /// the components in that order.
    /// </summary>
    private void ReadComponentList(JObject json, NodeRecord record)
    {
        switch (json["components"])
        {
            case null:
                return;
            case JArray components:
                foreach (var token in components)
                {
                    if (token is not JObject component || component["type"] is not { Type: JTokenType.String } typeToken)
                    {
                        throw new PrefabException(_file, record.DisplayPath, null, "components", $"each component needs a \"type\", got {token.ToString(Formatting.None)}.", Line(token));
                    }

                    var typeName = typeToken.Value<string>()!;
                    if (!_registry.TryGetComponent(typeName, out var entry))
                    {
                        throw new PrefabException(_file, record.DisplayPath, typeName, "type",
                            $"unknown component type '{typeName}' (registered: {string.Join(", ", _registry.ComponentNames.Order())}).", Line(typeToken));
                    }

                    record.Components.Add((component, entry, typeName));
                }

                return;
            case var other:
                throw new PrefabException(_file, record.DisplayPath, null, "components", "\"components\" must be a list.", Line(other));
        }
    }

    /// <summary>
    /// Gives 0 when the token carries no position, which PrefabException takes as unknown.
    /// </summary>
    private static int Line(JToken token) => token is IJsonLineInfo info && info.HasLineInfo() ? info.LineNumber : 0;

    /// <summary>
    /// What the second pass needs to know about a node after CreateNode has returned.
    /// </summary>
    private sealed class NodeRecord
    {
        private readonly JObject? _transformJson;

        public NodeRecord(GameObject gameObject, string displayPath, PrefabComponentRegistry.TransformEntry transformEntry, JObject? transformJson)
        {
            GameObject = gameObject;
            DisplayPath = displayPath;
            TransformEntry = transformEntry;
            _transformJson = transformJson;
        }

        public GameObject GameObject { get; }

        public string DisplayPath { get; }

        public PrefabComponentRegistry.TransformEntry TransformEntry { get; }

        public List<(JObject Json, PrefabComponentRegistry.ComponentEntry Entry, string Name)> Components { get; } = new();

        /// <summary>
        /// A node without a transform still gets a reader, over an empty object, so its entry's
        /// Read runs for every node. Errors name the type of the transform actually created.
        /// </summary>
        public PrefabComponentReader TransformReader(PrefabValueReader values) =>
            new(_transformJson ?? new JObject(), values, DisplayPath, GameObject.Transform.GetType().Name, Array.Empty<string>());
    }
}

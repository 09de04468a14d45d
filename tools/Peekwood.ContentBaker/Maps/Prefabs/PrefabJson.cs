/*
 * Builds the JSON objects of a prefab tree and turns the finished tree into text. The builders
 * leave out values that equal the defaults, which keeps leaf lines short. They attach the nodes
 * they are given without copying, and a JsonNode can have only one parent, so a node needed in two
 * places must be cloned first. Write then walks the tree through WriteNode, which calls itself for
 * the children.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Peekwood.ContentBaker.Maps.Prefabs;

/// <summary>
/// Builds prefab nodes (the game's JSON node trees) and writes them with one leaf node a line: a map's hundreds of
/// objects stay readable, and a re-bake that moves one object is a one-line change.
/// </summary>
internal static class PrefabJson
{
    private static readonly JsonSerializerOptions Compact = new() { WriteIndented = false };

    public static JsonObject Node(string name, IEnumerable<JsonObject>? components = null, IEnumerable<JsonObject>? children = null, bool active = true, JsonObject? transform = null)
    {
        var node = new JsonObject { ["name"] = name };
        if (!active)
        {
            node["active"] = false;
        }

        if (transform is not null)
        {
            node["transform"] = transform;
        }

        if (components?.ToList() is { Count: > 0 } list)
        {
            node["components"] = new JsonArray(list.Cast<JsonNode?>().ToArray());
        }

        // Unlike components, an empty but non-null sequence is still written, as an empty array;
        // only null leaves the key out.
        if (children?.ToList() is { } kids)
        {
            node["children"] = new JsonArray(kids.Cast<JsonNode?>().ToArray());
        }

        return node;
    }

    public static JsonObject Component(string type, params (string Key, JsonNode? Value)[] fields)
    {
        var component = new JsonObject { ["type"] = type };
        foreach (var (key, value) in fields)
        {
            component[key] = value;
        }

        return component;
    }

    public static JsonObject Transform(float x, float y, float rotation = 0, float scale = 1)
    {
        var transform = new JsonObject { ["position"] = new JsonArray(x, y) };
        // Exact comparison with the defaults: Transform(1, 2) gives only a position of [1,2].
        if (rotation != 0)
        {
            transform["rotation"] = rotation;
        }

        if (scale != 1)
        {
            transform["scale"] = scale;
        }

        return transform;
    }

    public static JsonArray Paths(IEnumerable<string> paths) => new(paths.Select(p => (JsonNode?)p).ToArray());

    public static JsonObject PrefabReference(string path) => new() { ["prefab"] = path };

    public static string Write(JsonObject root)
    {
        var text = new StringBuilder();
        WriteNode(text, root, "");
        return text.Append('\n').ToString();
    }

    private static void WriteNode(StringBuilder text, JsonObject node, string indent)
    {
        // Missing or empty children make a leaf, written on one line. The caller has already
        // written the indent before it.
        if (node["children"] is not JsonArray { Count: > 0 } children)
        {
            text.Append(node.ToJsonString(Compact));
            return;
        }

        text.Append("{\n");
        // The children are held back and written last, wherever they stand in the object, so each
        // property here can end with a comma.
        foreach (var (key, value) in node.Where(p => p.Key != "children"))
        {
            text.Append(indent).Append("  ").Append(JsonSerializer.Serialize(key)).Append(": ").Append(value?.ToJsonString(Compact) ?? "null").Append(",\n");
        }

        text.Append(indent).Append("  \"children\": [\n");
        for (var i = 0; i < children.Count; i++)
        {
            text.Append(indent).Append("    ");
            // The child's first line is already indented; the longer indent serves its further
            // lines and its closing brace.
            WriteNode(text, (JsonObject)children[i]!, indent + "    ");
            text.Append(i < children.Count - 1 ? ",\n" : "\n");
        }

        text.Append(indent).Append("  ]\n").Append(indent).Append('}');
    }
}

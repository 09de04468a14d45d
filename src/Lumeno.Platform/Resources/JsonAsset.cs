/*
 * Keeps a content file's text together with its parsed JSON tree. Parsing happens in the
 * constructor, so broken JSON fails there with a ContentException and an existing instance has a
 * usable Root.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Lumeno.Platform.Resources;

/// <summary>A JSON file from content, parsed once; <see cref="ToObject{T}"/> reads it into a type.</summary>
public sealed class JsonAsset
{
    public JsonAsset(string path, string text)
    {
        Path = path;
        Text = text;
        try
        {
            Root = JToken.Parse(text);
        }
        catch (JsonReaderException e)
        {
            throw new ContentException(path, $"not valid JSON: {e.Message}", e);
        }
    }

    public string Path { get; }

    public string Text { get; }

    public JToken Root { get; }

    /// <summary>
    /// Without settings, a JSON key that has no matching member in T is an error; passing settings
    /// replaces that rule. Each call deserialises Root again.
    /// </summary>
    public T ToObject<T>(JsonSerializerSettings? settings = null)
    {
        try
        {
            var serializer = JsonSerializer.Create(settings ?? new JsonSerializerSettings { MissingMemberHandling = MissingMemberHandling.Error });
            return Root.ToObject<T>(serializer)
                ?? throw new ContentException(Path, $"holds null, not a {typeof(T).Name}.");
        }
        catch (JsonException e)
        {
            throw new ContentException(Path, $"cannot be read as {typeof(T).Name}: {e.Message}", e);
        }
    }
}

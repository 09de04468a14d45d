/*
 * Turns one JSON file into typed template lists and a table of pick-up pictures, checked as they
 * are read. Load parses the text, sends each list entry through ReadTemplate and each picture name
 * through Sprite, and throws InvalidDataException naming the entry when a check fails. A catalogue
 * returned by Load therefore names only pictures that ObjectCatalogue contains. ConfigUpdater
 * later looks up the items of bonus levels in Bonus by their template path.
 */
using System.Text.Json;
using Peekwood.ContentBaker.Catalogue;

namespace Peekwood.ContentBaker.Maps;

/// <summary>
/// Reads Data/generated.json: the bonus-level, daily-finds and decoration templates and the pictures of the pick-ups.
/// Every picture must be a catalogue object, since the templates draw from the baked object atlas.
/// </summary>
internal sealed class GeneratedTemplateCatalogue(
    IReadOnlyList<GeneratedTemplate> bonus,
    IReadOnlyList<GeneratedTemplate> daily,
    IReadOnlyList<GeneratedTemplate> decorations,
    IReadOnlyDictionary<string, string> pickUps)
{
    /// <summary>
    /// Compared exactly, case included, so "big" is refused, and so is a decoration without a type.
    /// </summary>
    public static readonly string[] DecorationTypes = ["Big", "Medium", "Small"];

    /// <summary>
    /// ConfigUpdater keys these by Template and throws on a repeat, so each path may be listed only
    /// once.
    /// </summary>
    public IReadOnlyList<GeneratedTemplate> Bonus { get; } = bonus;

    public IReadOnlyList<GeneratedTemplate> Daily { get; } = daily;

    public IReadOnlyList<GeneratedTemplate> Decorations { get; } = decorations;

    /// <summary>Picture of each pick-up: booster kinds by name, and "coin".</summary>
    public IReadOnlyDictionary<string, string> PickUps { get; } = pickUps;

    /// <summary>The largest item a bonus or daily level may stand on an anchor: anchors are placed and checked with it.</summary>
    public GeneratedTemplate LargestItem => Bonus.Concat(Daily).MaxBy(t => t.Size) ?? throw new InvalidDataException("generated.json lists no bonus or daily item");

    /// <summary>Pictures of generated items, kept out of every map's scenery.</summary>
    public IEnumerable<string> ItemSprites => Bonus.Concat(Daily).Select(t => t.Sprite);

    public static GeneratedTemplateCatalogue Load(string path, ObjectCatalogue objects)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        var root = document.RootElement;
        // A missing list throws, while an empty one is accepted. ToList reads the entries at once,
        // while the document is still open, and a bad entry is reported like "PATH: bonus[2]".
        List<GeneratedTemplate> Read(string list) => root.TryGetProperty(list, out var array)
            ? array.EnumerateArray().Select((e, i) => ReadTemplate(e, $"{path}: {list}[{i}]", objects)).ToList()
            : throw new InvalidDataException($"{path}: '{list}' is missing");

        var decorations = Read("decorations");
        // The body throws, so the loop ends at the first bad type. Types on bonus and daily
        // entries are kept as read.
        foreach (var decoration in decorations.Where(d => !DecorationTypes.Contains(d.Type)))
        {
            throw new InvalidDataException($"{path}: decoration '{decoration.Template}' has type '{decoration.Type}'; it needs one of {string.Join(", ", DecorationTypes)}");
        }

        var pickUps = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!root.TryGetProperty("pickUps", out var pickUpElement))
        {
            throw new InvalidDataException($"{path}: 'pickUps' is missing");
        }

        foreach (var pickUp in pickUpElement.EnumerateObject())
        {
            // A repeated name overwrites the earlier picture; a null value is refused by Sprite.
            pickUps[pickUp.Name] = Sprite(pickUp.Value.GetString(), $"{path}: pickUps.{pickUp.Name}", objects);
        }

        return new GeneratedTemplateCatalogue(Read("bonus"), Read("daily"), decorations, pickUps);
    }

    /// <summary>
    /// Template, size and sprite must be present. Rotation falls back to 0, and type and group to
    /// null.
    /// </summary>
    private static GeneratedTemplate ReadTemplate(JsonElement element, string where, ObjectCatalogue objects)
    {
        var template = element.TryGetProperty("template", out var t) ? t.GetString() ?? "" : throw new InvalidDataException($"{where}: 'template' is missing");
        var size = element.TryGetProperty("size", out var s) ? s.GetSingle() : throw new InvalidDataException($"{where}: 'size' is missing");
        if (size <= 0)
        {
            throw new InvalidDataException($"{where}: size {size} must be above 0");
        }

        return new GeneratedTemplate(
            template,
            Sprite(element.TryGetProperty("sprite", out var sprite) ? sprite.GetString() : null, where, objects),
            size,
            element.TryGetProperty("rotation", out var r) ? r.GetSingle() : 0f,
            element.TryGetProperty("type", out var type) ? type.GetString() : null,
            element.TryGetProperty("group", out var group) ? group.GetString() : null);
    }

    /// <summary>
    /// A missing sprite arrives here as null, so an absent name and an unknown one fail with the
    /// same message.
    /// </summary>
    private static string Sprite(string? name, string where, ObjectCatalogue objects) =>
        name is not null && objects.Contains(name)
            ? name
            : throw new InvalidDataException($"{where}: picture '{name}' is not a catalogue object");
}

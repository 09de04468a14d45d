/*
 * Turns a JSON file of one shared layout and named background styles into themes for the small
 * interiors that maps can hold. Load comes first and builds the catalogue; Interior then joins a
 * map's mini-level with the layers of its style, and throws if the map has none or names an
 * unknown style.
 */
using System.Text.Json;
using Peekwood.ContentBaker.Backgrounds;

namespace Peekwood.ContentBaker.Maps;

/// <summary>Reads Data/minilevels.json: the interiors' shared size and the background recipe of each style.</summary>
internal sealed class MiniLevelCatalogue(MapLayout layout, IReadOnlyDictionary<string, IReadOnlyList<JsonElement>> styles)
{
    public MapLayout Layout { get; } = layout;

    /// <summary>The interior of a map's mini-level as a theme of its own: the style's layers in the mini-level's palette.</summary>
    public MapTheme Interior(MapTheme map)
    {
        var mini = map.MiniLevel ?? throw new InvalidOperationException($"map '{map.Id}' has no mini-level");
        if (!styles.TryGetValue(mini.Style, out var layers))
        {
            throw new InvalidDataException($"map '{map.Id}': mini-level style '{mini.Style}' is not one of {string.Join(", ", styles.Keys)}");
        }

        // The returned painter is dropped, so no drawing state is kept here; the label pins down
        // the layer, layers[2] being the third.
        for (var i = 0; i < layers.Count; i++)
        {
            LayerPainters.For(new LayerSpec(layers[i], mini.Palette, $"mini-level '{mini.Id}' ({mini.Style}) layers[{i}]"));
        }

        // Properties not listed carry over from the outer map. The XOR keeps the seed repeatable
        // yet different from the map's, and with MiniLevel null the result cannot go through
        // Interior again.
        return map with
        {
            Id = mini.Id,
            Title = mini.Title,
            Seed = map.Seed ^ 0x6D696E69UL,
            Palette = mini.Palette,
            Layers = layers,
            FindableCount = MiniLevelItems,
            ClutterCount = MiniLevelClutter,
            ClutterScale = new ScaleRange(1.2f, 2.2f),
            MiniLevel = null,
            CollectionItem = null,
        };
    }

    public const int MiniLevelItems = 8;

    public const int MiniLevelClutter = 34;

    public static MiniLevelCatalogue Load(string path)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        // Cloned because the document is disposed on return while the catalogue keeps its layer
        // elements.
        var root = document.RootElement.Clone();
        var layout = root.GetProperty("layout");
        var width = layout.GetProperty("worldWidth").GetSingle();
        var height = layout.GetProperty("worldHeight").GetSingle();
        // Names match by exact case, and a style name that appears twice throws.
        var styles = root.GetProperty("styles").EnumerateObject()
            .ToDictionary(s => s.Name, s => (IReadOnlyList<JsonElement>)s.Value.EnumerateArray().Select(l => l.Clone()).ToList(), StringComparer.Ordinal);
        return new MiniLevelCatalogue(new MapLayout(width, height, layout.GetProperty("pixelsPerUnit").GetSingle(), [new ZoneRect(0, 0, width, height)]).Sharp($"{path}: layout"), styles);
    }
}

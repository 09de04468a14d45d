/*
 * Builds the shared layout and the list of map themes from one JSON file, refusing bad data before
 * any painting starts. Load reads the layout first, then passes each map element to ReadTheme,
 * which checks colours, layers, object groups and pictures against ObjectCatalogue and hands an
 * optional mini-level to ReadMiniLevel. Each helper receives a "where" text that grows with depth,
 * so an error names the map and property at fault. MapBaker then paints from Maps and gives the
 * one Layout to every map.
 */
using System.Text.Json;
using Peekwood.ContentBaker.Backgrounds;
using Peekwood.ContentBaker.Catalogue;
using SkiaSharp;

namespace Peekwood.ContentBaker.Maps;

/// <summary>Reads the map themes file (Data/maps.json): the shared layout and one theme per map position.</summary>
internal sealed class MapThemeCatalogue(MapLayout layout, IReadOnlyList<MapTheme> maps)
{
    public MapLayout Layout { get; } = layout;

    public IReadOnlyList<MapTheme> Maps { get; } = maps;

    public static MapThemeCatalogue Load(string path, ObjectCatalogue objects)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        // The clone detaches the elements from the document, which is disposed when Load returns.
        // Themes keep their layers as JsonElement and are read long after that.
        var root = document.RootElement.Clone();
        var layout = ReadLayout(Required(root, "layout", path), path).Sharp($"{path}: layout");
        var maps = new List<MapTheme>();
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var element in Required(root, "maps", path).EnumerateArray())
        {
            // The position is the number of maps read so far, so the first map gets 0. Reordering
            // the file therefore changes the positions written to the background files and the
            // order of the item groups in the configuration.
            var theme = ReadTheme(element, maps.Count, objects, path);
            if (!ids.Add(theme.Id))
            {
                throw new InvalidDataException($"{path}: map id '{theme.Id}' is used twice");
            }

            maps.Add(theme);
        }

        return new MapThemeCatalogue(layout, maps);
    }

    private static MapLayout ReadLayout(JsonElement element, string path)
    {
        var zones = Required(element, "zones", $"{path}: layout")
            .EnumerateArray()
            .Select(z => new ZoneRect(z[0].GetSingle(), z[1].GetSingle(), z[2].GetSingle(), z[3].GetSingle()))
            .ToList();
        // ReadMiniLevel accepts zone numbers 0 to 5 on the strength of this count, so the two
        // checks must change together.
        if (zones.Count != 6)
        {
            throw new InvalidDataException($"{path}: layout.zones has {zones.Count} zones; the map needs exactly 6");
        }

        return new MapLayout(
            Required(element, "worldWidth", path).GetSingle(),
            Required(element, "worldHeight", path).GetSingle(),
            Required(element, "pixelsPerUnit", path).GetSingle(),
            zones);
    }

    private static MapTheme ReadTheme(JsonElement element, int position, ObjectCatalogue objects, string path)
    {
        // Until the id is known, errors can only point to the map by its index; from here on they
        // use the id.
        var id = Required(element, "id", $"{path}: maps[{position}]").GetString() ?? string.Empty;
        var where = $"{path}: map '{id}'";
        var palette = new Dictionary<string, SKColor>(StringComparer.Ordinal);
        if (element.TryGetProperty("palette", out var paletteElement))
        {
            foreach (var colour in paletteElement.EnumerateObject())
            {
                // The palette is passed while it is still being filled, so a colour is parsed with
                // only the entries above it at hand. The order of colours in the file can matter.
                palette[colour.Name] = LayerSpec.ParseColor(colour.Value.GetString() ?? string.Empty, palette, $"{where}.palette.{colour.Name}");
            }
        }

        var layers = Required(element, "layers", where).EnumerateArray().Select(l => l.Clone()).ToList();
        for (var i = 0; i < layers.Count; i++)
        {
            // The painter is not kept. Looking it up here makes a layer that it rejects fail while
            // loading, with its index in the message, instead of in the middle of a bake.
            LayerPainters.For(new LayerSpec(layers[i], palette, $"{where}.layers[{i}]"));
        }

        var findable = Strings(Required(element, "findable", where));
        var clutter = Strings(Required(element, "clutter", where));
        foreach (var group in findable.Concat(clutter).Where(g => !objects.GroupIds.Contains(g)))
        {
            throw new InvalidDataException($"{where}: object group '{group}' is not in the catalogue (groups: {string.Join(", ", objects.GroupIds)})");
        }

        // The title falls back to the id only when it is null; a missing title throws. Mood,
        // scales and counts may be left out and take the defaults given here.
        var theme = new MapTheme(
            position,
            id,
            Required(element, "title", where).GetString() ?? id,
            element.TryGetProperty("mood", out var mood) ? mood.GetString() ?? string.Empty : string.Empty,
            Required(element, "seed", where).GetUInt64(),
            palette,
            layers,
            findable,
            clutter,
            Range(element, "findableScale", new ScaleRange(1.5f, 2.5f)),
            Range(element, "eliteScale", new ScaleRange(0.9f, 1.5f)),
            Range(element, "clutterScale", new ScaleRange(1.3f, 2.7f)),
            element.TryGetProperty("findableCount", out var fc) ? fc.GetInt32() : 45,
            element.TryGetProperty("clutterCount", out var cc) ? cc.GetInt32() : 210)
        {
            MiniLevel = element.TryGetProperty("miniLevel", out var mini) ? ReadMiniLevel(mini, where, objects) : null,
            CollectionItem = element.TryGetProperty("collectionItem", out var collection) ? Object(collection.GetString(), $"{where}.collectionItem", objects) : null,
        };
        // An object in two findable groups counts once: groups of 20 and 15 that share 6 give 29,
        // which is refused. An empty findable list gives 0 and is refused too, so MapId can rely
        // on a first group.
        var distinct = findable.SelectMany(objects.GroupObjects).Distinct().Count();
        if (distinct < 30)
        {
            throw new InvalidDataException($"{where}: findable groups give {distinct} distinct objects; a map needs at least 30");
        }

        return theme;
    }

    private static string Object(string? name, string where, ObjectCatalogue objects) =>
        name is not null && objects.Contains(name) ? name : throw new InvalidDataException($"{where}: picture '{name}' is not a catalogue object");

    private static MiniLevelTheme ReadMiniLevel(JsonElement element, string where, ObjectCatalogue objects)
    {
        where += ".miniLevel";
        var entrance = Required(element, "entrance", where).GetString() ?? string.Empty;
        if (!objects.Contains(entrance))
        {
            throw new InvalidDataException($"{where}: entrance picture '{entrance}' is not a catalogue object");
        }

        var zone = Required(element, "zone", where).GetInt32();
        // Checked here because the number indexes the six zones of the shared layout.
        if (zone is < 0 or > 5)
        {
            throw new InvalidDataException($"{where}: zone {zone} is not a zone of the map (0 to 5)");
        }

        var palette = new Dictionary<string, SKColor>(StringComparer.Ordinal);
        if (element.TryGetProperty("palette", out var colours))
        {
            foreach (var colour in colours.EnumerateObject())
            {
                palette[colour.Name] = LayerSpec.ParseColor(colour.Value.GetString() ?? string.Empty, palette, $"{where}.palette.{colour.Name}");
            }
        }

        return new MiniLevelTheme(
            Required(element, "id", where).GetString() ?? string.Empty,
            Required(element, "title", where).GetString() ?? string.Empty,
            entrance,
            zone,
            Required(element, "style", where).GetString() ?? string.Empty,
            palette);
    }

    /// <summary>
    /// The fallback applies only when the property is absent; a range with fewer than two numbers
    /// throws.
    /// </summary>
    private static ScaleRange Range(JsonElement element, string name, ScaleRange fallback) =>
        element.TryGetProperty(name, out var v) ? new ScaleRange(v[0].GetSingle(), v[1].GetSingle()) : fallback;

    private static List<string> Strings(JsonElement element) => element.EnumerateArray().Select(e => e.GetString() ?? string.Empty).ToList();

    /// <summary>
    /// Tests only that the property exists. A JSON null passes, and the caller's read decides:
    /// GetString gives null and takes the caller's fallback, while GetSingle or GetInt32 throws.
    /// </summary>
    private static JsonElement Required(JsonElement element, string name, string where) =>
        element.TryGetProperty(name, out var value) ? value : throw new InvalidDataException($"{where}: '{name}' is missing");
}

using System.Text.Json;
using Peekwood.ContentBaker.Atlases;

namespace Peekwood.ContentBaker.Maps.Config;

/// <summary>
/// Where each icon the configuration names is: "Icons/NAME" of a catalogue object is that object's search-bar
/// icon; other icons come from the table in Data/icons.json. Either way the answer is a sprite of the icon atlas.
/// </summary>
internal sealed class IconPaths(AtlasIndex icons, IReadOnlyDictionary<string, string> table)
{
    public const string Prefix = "Icons/";

    public static IconPaths Load(string atlasFolder, string tablePath)
    {
        var index = AtlasIndexWriter.Read(File.ReadAllText(Path.Combine(atlasFolder, ObjectPictureBaker.IconsAtlas + ".json")));
        using var document = JsonDocument.Parse(File.ReadAllText(tablePath), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        var table = document.RootElement.GetProperty("icons").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString() ?? "", StringComparer.Ordinal);
        return new IconPaths(index, table);
    }

    /// <summary>The picture name of a sprite path an earlier bake wrote ("Atlases/Icons-1#crown"), or null for any other text.</summary>
    public static string? BakedName(string path)
    {
        var prefix = $"Atlases/{ObjectPictureBaker.IconsAtlas}-";
        var hash = path.IndexOf('#');
        return path.StartsWith(prefix, StringComparison.Ordinal) && hash > prefix.Length && path[prefix.Length..hash].All(char.IsAsciiDigit) && hash < path.Length - 1
            ? path[(hash + 1)..]
            : null;
    }

    /// <summary>The icon atlas sprite of an object picture.</summary>
    public string Of(string objectName) =>
        icons.Sprites.FirstOrDefault(s => s.Name == objectName) is { } sprite
            ? SpriteSheetIndexWriter.SpritePath(icons, sprite)
            : throw new InvalidDataException($"icon '{objectName}' is not in the baked icon atlas");

    /// <summary>The sprite path for an "Icons/..." name of the configuration.</summary>
    public string Resolve(string iconName, string where) =>
        table.TryGetValue(iconName, out var mapped) ? Of(mapped)
        : icons.Sprites.Any(s => s.Name == iconName[Prefix.Length..]) ? Of(iconName[Prefix.Length..])
        : throw new InvalidDataException($"{where}: no picture for icon '{iconName}' (add it to Data/icons.json)");
}

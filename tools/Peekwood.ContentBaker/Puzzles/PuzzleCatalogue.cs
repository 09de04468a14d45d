/*
 * Turns the puzzle JSON into themes that the bake looks up by id. Load reads the file once,
 * refuses missing keys, empty picture lists and repeated ids, and copies everything out of the
 * document before disposing it. Theme then searches the loaded list, and an unknown id is a fault
 * rather than a null.
 */
using System.Numerics;
using System.Text.Json;

namespace Peekwood.ContentBaker.Puzzles;

/// <summary>Reads Data/puzzles.json: the size every puzzle template is made at and one theme per puzzle.</summary>
internal sealed record PuzzleCatalogue(Vector2 Size, IReadOnlyList<PuzzleTheme> Puzzles)
{
    public static PuzzleCatalogue Load(string path)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var root = document.RootElement;
        var size = Required(root, "size", path);
        // ToList runs the whole projection here, while the document is still open; a lazy sequence
        // would read disposed elements later.
        var puzzles = Required(root, "puzzles", path).EnumerateArray().Select((p, i) =>
        {
            var where = $"{path}: puzzles[{i}]";
            return new PuzzleTheme(
                Required(p, "id", where).GetString()!,
                Required(p, "background", where).GetString()!,
                Required(p, "overlay", where).GetString()!,
                Required(p, "pieces", where).GetInt32(),
                Names(p, "tap", where),
                Names(p, "drag", where),
                Names(p, "targets", where));
        }).ToList();
        var twice = puzzles.GroupBy(p => p.Id).FirstOrDefault(g => g.Count() > 1);
        if (twice is not null)
        {
            throw new InvalidDataException($"{path}: puzzle id '{twice.Key}' is used twice");
        }

        return new PuzzleCatalogue(new Vector2(size[0].GetSingle(), size[1].GetSingle()), puzzles);
    }

    public PuzzleTheme Theme(string id) =>
        Puzzles.FirstOrDefault(p => p.Id == id) ?? throw new InvalidDataException($"Data/puzzles.json has no puzzle '{id}', which Config/PuzzleLevelDefinitions.json lists");

    private static IReadOnlyList<string> Names(JsonElement element, string key, string where)
    {
        var names = Required(element, key, where).EnumerateArray().Select(n => n.GetString()!).ToList();
        // PuzzlePlanner falls back to the full list when skipping the previous cover leaves no
        // choice, so each list needs at least one name.
        return names.Count > 0 ? names : throw new InvalidDataException($"{where}: \"{key}\" lists no pictures");
    }

    /// <summary>
    /// Only a missing key is caught here; a JSON null counts as present and goes on to the caller.
    /// </summary>
    private static JsonElement Required(JsonElement element, string key, string where) =>
        element.TryGetProperty(key, out var value) ? value : throw new InvalidDataException($"{where}: \"{key}\" is missing");
}

using System.Text.Json;

namespace Lumeno.Platform.Resources;

/// <summary>
/// The picture files a prefab names, found by reading its text rather than building it: whole pictures
/// ("Backgrounds/Lodge") and the pages of the atlases its sprites come from ("Atlases/Objects-0#fox"). Any
/// text of the prefab that names such a file counts, so a few more may be found than the prefab loads.
/// </summary>
internal static class PrefabPictures
{
    /// <summary>The full paths of the pictures, each once, in the order the prefab first names them.</summary>
    public static IReadOnlyList<string> Find(ContentFiles files, string prefabPath)
    {
        var (_, prefabFile) = files.Resolve(prefabPath, "prefab", ContentFiles.PrefabExtensions);
        var pictures = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var atlases = new Dictionary<string, string?>(StringComparer.Ordinal);
        var texts = new HashSet<string>(StringComparer.Ordinal);
        var reader = new Utf8JsonReader(File.ReadAllBytes(prefabFile), new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        while (reader.Read())
        {
            if (reader.TokenType != JsonTokenType.String || reader.GetString() is not { } text || !texts.Add(text))
            {
                continue;
            }

            if (Picture(files, text, atlases) is { } picture && seen.Add(picture))
            {
                pictures.Add(picture);
            }
        }

        return pictures;
    }

    private static string? Picture(ContentFiles files, string text, Dictionary<string, string?> atlases)
    {
        var hash = text.IndexOf('#');
        if (hash > 0)
        {
            var atlas = text[..hash];
            if (!atlases.TryGetValue(atlas, out var page))
            {
                page = AtlasPage(files, atlas);
                atlases[atlas] = page;
            }

            return page;
        }

        // A picture is named by a path with a folder; names of the prefab's own nodes and plain words are not.
        return text.Contains('/') && Normalized(text) is { } path
            ? files.TryResolve(path, ContentFiles.TextureExtensions)?.FullPath
            : null;
    }

    private static string? AtlasPage(ContentFiles files, string atlas)
    {
        if (Normalized(atlas) is not { } path || files.TryResolve(path, ContentFiles.AtlasExtensions) is not { } index)
        {
            return null;
        }

        using var document = JsonDocument.Parse(File.ReadAllBytes(index.FullPath), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (!document.RootElement.TryGetProperty("texture", out var texture) || texture.ValueKind != JsonValueKind.String)
        {
            return null;
        }

        var page = Normalized(ContentPath.Folder(index.ContentPath) is { Length: > 0 } folder ? folder + "/" + texture.GetString() : texture.GetString()!);
        return page is null ? null : files.TryResolve(page, ContentFiles.TextureExtensions)?.FullPath;
    }

    private static string? Normalized(string text)
    {
        try
        {
            return ContentPath.Normalize(text);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }
}

namespace Lumeno.Platform.Resources;

/// <summary>Finds content files under the content folder by path and kind.</summary>
public sealed class ContentFiles
{
    public static readonly string[] TextureExtensions = { ".png" };
    public static readonly string[] AtlasExtensions = { ".atlas.json" };
    public static readonly string[] FontExtensions = { ".ttf", ".otf" };
    public static readonly string[] AudioExtensions = { ".wav" };
    public static readonly string[] JsonExtensions = { ".json" };
    public static readonly string[] PrefabExtensions = { ".prefab.json", ".prefab" };

    public ContentFiles(string root)
    {
        Root = Path.GetFullPath(root);
    }

    /// <summary>The default content folder: "content" next to the binaries.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "content");

    public string Root { get; }

    /// <summary>
    /// Told of every picture a scope opens, as soon as it knows the file, so a backend can start decoding it
    /// on a worker long before the first frame that draws it.
    /// </summary>
    public Action<Rendering.Texture>? TextureOpened { get; init; }

    /// <summary>The content path (with extension) and full file path of a file of the kind; fails naming what was tried.</summary>
    public (string ContentPath, string FullPath) Resolve(string path, string kind, string[] extensions)
    {
        var normalized = ContentPath.Normalize(path);
        var tried = new List<string>();
        if (extensions.Any(e => normalized.EndsWith(e, StringComparison.OrdinalIgnoreCase)))
        {
            var full = FullPath(normalized);
            if (File.Exists(full))
            {
                return (normalized, full);
            }

            tried.Add(normalized);
        }

        foreach (var extension in extensions)
        {
            var candidate = normalized + extension;
            var full = FullPath(candidate);
            if (File.Exists(full))
            {
                return (candidate, full);
            }

            tried.Add(candidate);
        }

        throw new ContentException(normalized, $"no {kind} found in {Root} (looked for {string.Join(", ", tried)}).");
    }

    public bool Exists(string path)
    {
        var normalized = ContentPath.Normalize(path);
        if (File.Exists(FullPath(normalized)))
        {
            return true;
        }

        return new[] { TextureExtensions, AtlasExtensions, FontExtensions, AudioExtensions, JsonExtensions, PrefabExtensions }
            .SelectMany(e => e)
            .Any(e => File.Exists(FullPath(normalized + e)));
    }

    private string FullPath(string contentPath) => Path.Combine(Root, contentPath.Replace('/', Path.DirectorySeparatorChar));
}

/*
 * Turns a JSON index and its page textures into a lookup from icon name to sprite. The constructor
 * does the work in order: it checks the format, requests each page's texture, then builds one
 * sprite per entry, so a wrong format, page number or duplicate name stops construction.
 * Afterwards the dictionary is only read, through Get and Names.
 */
using System.Numerics;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Resources;

namespace Lumeno.Foundation;

/// <summary>
/// The baked icon set (content/Atlases/Icons.json with its page pictures): one sprite per picture name, over
/// as many pages as the baker filled. Pages are loaded when first used.
/// </summary>
public sealed class IconAtlas
{
    public const string DefaultPath = "Atlases/Icons.json";

    /// <summary>
    /// Ordinal comparison makes names case-sensitive: "Leaf" and "leaf" are two icons.
    /// </summary>
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    public IconAtlas(IResources resources, string path = DefaultPath)
    {
        ArgumentNullException.ThrowIfNull(resources);
        Path = path;
        var index = resources.LoadJson<Index>(path);
        if (index.Format != 1)
        {
            throw new ContentException(path, $"has format {index.Format}; this game reads icon atlases of format 1.");
        }

        var folder = ContentPath.Folder(path);
        // ToArray runs the query once, so icons on one page share its texture; the order matches
        // the index, which entry.Page counts from 0.
        var pages = index.Pages.Select(page => resources.LoadTexture(ContentPath.Combine(folder, page.File))).ToArray();
        foreach (var entry in index.Sprites)
        {
            // With two pages, 0 and 1 pass and 2 fails. Checked here because an
            // IndexOutOfRangeException is no ArgumentException and would escape the catch below.
            if (entry.Page < 0 || entry.Page >= pages.Length)
            {
                throw new ContentException(path, $"icon '{entry.Name}' is on page {entry.Page}, but there are {pages.Length} pages.");
            }

            // An ArgumentException raised while building or adding the sprite is rethrown with the
            // atlas path and icon name.
            try
            {
                var sprite = new Sprite(entry.Name, pages[entry.Page], new PixelRect(entry.X, entry.Y, entry.Width, entry.Height), new Vector2(entry.PivotX, entry.PivotY), index.PixelsPerUnit);
                if (!_sprites.TryAdd(entry.Name, sprite))
                {
                    throw new ContentException(path, $"has two icons named '{entry.Name}'.");
                }
            }
            catch (ArgumentException e)
            {
                throw new ContentException(path, $"icon '{entry.Name}': {e.Message}", e);
            }
        }
    }

    public string Path { get; }

    public IReadOnlyCollection<string> Names => _sprites.Keys;

    public Sprite Get(string name) =>
        _sprites.TryGetValue(name, out var sprite)
            ? sprite
            : throw new ContentException(Path, $"has no icon '{name}' ({_sprites.Count} icons).");

    // Shapes of the baker's index, read strictly: an unknown member is a broken file.
    private sealed class Index
    {
        public int Format { get; set; }

        public string Name { get; set; } = "";

        public int BoxSize { get; set; }

        /// <summary>
        /// Applies when the index omits the value.
        /// </summary>
        public float PixelsPerUnit { get; set; } = Sprite.DefaultPixelsPerUnit;

        public List<Page> Pages { get; set; } = new();

        public List<Entry> Sprites { get; set; } = new();
    }

    private sealed class Page
    {
        public string File { get; set; } = "";

        public int Width { get; set; }

        public int Height { get; set; }
    }

    private sealed class Entry
    {
        public string Name { get; set; } = "";

        public int Page { get; set; }

        public int X { get; set; }

        public int Y { get; set; }

        public int Width { get; set; }

        public int Height { get; set; }

        /// <summary>
        /// An entry without a pivot is centred.
        /// </summary>
        public float PivotX { get; set; } = 0.5f;

        public float PivotY { get; set; } = 0.5f;

        /// <summary>
        /// Not read by the constructor; declared so the strict reader accepts indexes that carry
        /// it.
        /// </summary>
        public List<string>? Groups { get; set; }

        public object? Colliders { get; set; }
    }
}

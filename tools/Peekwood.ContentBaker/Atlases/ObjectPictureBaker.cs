using Peekwood.ContentBaker.Baking;
using Peekwood.ContentBaker.Catalogue;
using Peekwood.ContentBaker.Outlines;
using Peekwood.ContentBaker.Output;
using Peekwood.ContentBaker.Sources;

namespace Peekwood.ContentBaker.Atlases;

/// <summary>
/// Bakes the object pictures twice: at map size with colliders (Atlases/Objects) and at search-bar size
/// (Atlases/Icons), from the same sources so an icon always shows the very object it asks for.
/// </summary>
internal sealed class ObjectPictureBaker(SourcePaths sources, BakeSettings settings, ColliderBuilder colliders)
{
    public const string ObjectsAtlas = "Objects";
    public const string IconsAtlas = "Icons";

    private readonly SvgRasterizer _rasterizer = new();

    /// <param name="shelf">Which shelf of the object atlas a picture goes on (see <see cref="MapShelves"/>); the icons, all opened together, pack tight.</param>
    public void Bake(ObjectCatalogue catalogue, ContentFolder content, TextWriter log, Func<string, int>? shelf = null)
    {
        var objects = Rasterize(catalogue, settings.ObjectBox, withColliders: true)
            .Select(o => shelf is null ? o : o with { Shelf = shelf(o.Image.Name) })
            .ToList();
        Write(ObjectsAtlas, settings.ObjectBox, objects, content);
        var icons = Rasterize(catalogue, settings.IconBox, withColliders: false);
        Write(IconsAtlas, settings.IconBox, icons, content);
        log.WriteLine($"atlases: {objects.Count} objects at {settings.ObjectBox}px, icons at {settings.IconBox}px");
    }

    private IReadOnlyList<AtlasInput> Rasterize(ObjectCatalogue catalogue, int box, bool withColliders)
    {
        var inputs = new AtlasInput[catalogue.Objects.Count];
        Parallel.For(0, inputs.Length, i =>
        {
            var entry = catalogue.Objects[i];
            using var raster = _rasterizer.Rasterize(sources.EmojiSvg(entry.Name), box);
            var image = SpriteImage.Trim(entry.Name, raster, margin: 2);
            var outline = withColliders ? colliders.Build(image.Alpha(), image.Width, image.Height, entry.Name) : null;
            inputs[i] = new AtlasInput(image, entry.Groups, outline);
        });
        return inputs;
    }

    private void Write(string name, int box, IReadOnlyList<AtlasInput> inputs, ContentFolder content)
    {
        using var atlas = new AtlasBuilder(settings.PageSize, settings.Padding).Build(name, box, settings.PixelsPerUnit * box / settings.ObjectBox, inputs);
        for (var page = 0; page < atlas.Pages.Count; page++)
        {
            content.Write($"Atlases/{atlas.Index.Pages[page].File}", PngEncoder.Encode(atlas.Pages[page], settings.PngLevel));
        }

        content.WriteText($"Atlases/{name}.json", AtlasIndexWriter.Write(atlas.Index));
        foreach (var (path, text) in SpriteSheetIndexWriter.Pages(atlas.Index))
        {
            content.WriteText(path, text);
        }
    }
}

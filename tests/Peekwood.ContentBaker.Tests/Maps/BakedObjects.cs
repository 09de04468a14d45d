/*
 * Builds the shared data in dependency order: the catalogue comes first because the generated
 * templates and themes are resolved against it, and the decoy planner last because it takes all
 * the others. xUnit creates one instance per test class that asks for it and disposes it
 * afterwards, which releases the atlas.
 */
using Peekwood.ContentBaker.Atlases;
using Peekwood.ContentBaker.Catalogue;
using Peekwood.ContentBaker.Maps;
using Peekwood.ContentBaker.Tests.Support;

namespace Peekwood.ContentBaker.Tests.Maps;

/// <summary>The committed object atlas and the baker's data, loaded once for the map tests.</summary>
public sealed class BakedObjects : IDisposable
{
    public BakedObjects()
    {
        Catalogue = ObjectCatalogue.Load(Path.Combine(TestPaths.BakerData, "objects.json"));
        // Stops here with a clear message when the atlas is absent, instead of a null failing
        // later inside some test.
        Atlas = AtlasReader.TryLoad(Path.Combine(TestPaths.Content, "Atlases"), ObjectPictureBaker.ObjectsAtlas)
            ?? throw new InvalidOperationException("content/Atlases holds no object atlas");
        Generated = GeneratedTemplateCatalogue.Load(Path.Combine(TestPaths.BakerData, "generated.json"), Catalogue);
        Themes = MapThemeCatalogue.Load(Path.Combine(TestPaths.BakerData, "maps.json"), Catalogue);
        Decoys = new Peekwood.ContentBaker.Maps.Placement.DecoyPlanner(Themes.Maps, Catalogue, Atlas, Generated);
    }

    internal ObjectCatalogue Catalogue { get; }

    internal AtlasReader Atlas { get; }

    internal GeneratedTemplateCatalogue Generated { get; }

    internal MapThemeCatalogue Themes { get; }

    internal Peekwood.ContentBaker.Maps.Placement.DecoyPlanner Decoys { get; }

    /// <summary>
    /// The id is matched with exact case, and `Single` throws when it is unknown or appears twice.
    /// </summary>
    internal MapTheme Theme(string id) => Themes.Maps.Single(m => m.Id == id);

    public void Dispose() => Atlas.Dispose();
}

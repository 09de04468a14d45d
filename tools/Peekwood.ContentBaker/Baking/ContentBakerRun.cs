/*
 * Drives one bake from the options: loads the object catalogue, then runs the chosen steps one
 * after another. The steps are linked through files in the content folder rather than through
 * memory: atlases are written first, then read back by the map and puzzle steps, so those can run
 * alone on an earlier bake's output. Backgrounds and maps share one pass over the maps, in which
 * placement plans feed the pictures, prefabs and contact sheets. Filters on objects or maps turn
 * off the folder clearing that a full bake does.
 */
using Peekwood.ContentBaker.Atlases;
using Peekwood.ContentBaker.Audio;
using Peekwood.ContentBaker.Backgrounds;
using Peekwood.ContentBaker.Catalogue;
using Peekwood.ContentBaker.Fonts;
using Peekwood.ContentBaker.Maps;
using Peekwood.ContentBaker.Maps.Config;
using Peekwood.ContentBaker.Maps.Placement;
using Peekwood.ContentBaker.Maps.Prefabs;
using Peekwood.ContentBaker.Outlines;
using Peekwood.ContentBaker.Output;
using Peekwood.ContentBaker.Preview;
using Peekwood.ContentBaker.Puzzles;
using Peekwood.ContentBaker.Sources;

namespace Peekwood.ContentBaker.Baking;

/// <summary>One bake: the chosen steps in a fixed order, each writing into the content folder.</summary>
internal sealed class ContentBakerRun(BakeOptions options, TextWriter log)
{
    private readonly BakeSettings _settings = options.Settings;

    /// <summary>
    /// The order of the blocks matters: atlases come before maps and puzzles, which open the baked
    /// atlas, and fonts before maps, whose contact sheets are given a baked font. The returned
    /// folder is the one all steps wrote to.
    /// </summary>
    public ContentFolder Run()
    {
        var sources = new SourcePaths(options.SourcesFolder);
        // Has to come before any step that reads the sources folder, since this is what fills it.
        if (options.InstallSources)
        {
            NpmInstaller.Install(sources, log);
        }

        var content = new ContentFolder(options.ContentFolder);
        var fullCatalogue = ObjectCatalogue.Load(Path.Combine(options.DataFolder, "objects.json"));
        // Only the picture baker gets the filtered catalogue. Themes, templates and shelves are
        // given the full one, because they may name objects that the filter leaves out.
        var catalogue = options.Objects.Count > 0 ? fullCatalogue.Only(options.Objects) : fullCatalogue;

        if (options.Steps.Contains(BakeStep.Fonts))
        {
            new FontBaker(sources).Bake(content, log);
        }

        if (options.Steps.Contains(BakeStep.Atlases))
        {
            // With an object filter the folder is not cleared first, as the bake would not produce
            // the pictures of the other objects again.
            if (options.Objects.Count == 0)
            {
                content.Clear("Atlases");
            }

            var themes = MapThemeCatalogue.Load(Path.Combine(options.DataFolder, "maps.json"), fullCatalogue);
            var generated = GeneratedTemplateCatalogue.Load(Path.Combine(options.DataFolder, "generated.json"), fullCatalogue);
            var shelves = MapShelves.Plan(themes.Maps, fullCatalogue, generated);
            new ObjectPictureBaker(sources, _settings, new ColliderBuilder(new ColliderSettings())).Bake(catalogue, content, log, shelves);
        }

        if (options.Steps.Contains(BakeStep.Audio))
        {
            content.Clear("Audio");
            new AudioBaker().Bake(content, log);
        }

        // Either step starts the shared pass, because a background needs its map's plan for the
        // shadows; BakeMaps then checks which of the two was asked for.
        if (options.Steps.Contains(BakeStep.Backgrounds) || options.Steps.Contains(BakeStep.Maps))
        {
            BakeMaps(fullCatalogue, content);
        }

        if (options.Steps.Contains(BakeStep.Puzzles))
        {
            BakePuzzles(content);
        }

        if (options.Steps.Contains(BakeStep.Licences))
        {
            new LicenceWriter(sources).Write(content, log);
        }

        return content;
    }

    /// <summary>
    /// Needs an object atlas on disk, from this run or an earlier one, and throws if there is none.
    /// Contact images go to a second ContentFolder rooted at the preview folder, apart from the
    /// game's content.
    /// </summary>
    private void BakePuzzles(ContentFolder content)
    {
        using var objects = AtlasReader.TryLoad(Path.Combine(content.Root, "Atlases"), ObjectPictureBaker.ObjectsAtlas)
            ?? throw new InvalidDataException($"puzzles: {Path.Combine(content.Root, "Atlases")} holds no baked object atlas; bake the atlases step first");
        var catalogue = PuzzleCatalogue.Load(Path.Combine(options.DataFolder, "puzzles.json"));
        new PuzzleStep(objects, catalogue, content.Root, _settings.PngLevel).Bake(content, new ContentFolder(options.PreviewFolder), log);
    }

    /// <summary>
    /// Reads back the layout that an earlier maps step wrote. Null means the map has no layout file
    /// yet, and the caller then paints its background without shadows.
    /// </summary>
    private static Maps.Placement.MapPlan? CommittedPlan(ContentFolder content, MapTheme theme)
    {
        var path = content.PathOf(MapPlacementStep.LayoutPath(theme.MapId));
        return File.Exists(path) ? MapPlanWriter.Read(File.ReadAllText(path), path) : null;
    }

    /// <summary>
    /// Builds the list of per-map steps, runs it over the chosen maps, then does the work that
    /// needs every map at once. The list order follows the dependencies: placement makes the plans,
    /// the background and prefab steps use them, and the contact sheets come last.
    /// </summary>
    private void BakeMaps(ObjectCatalogue catalogue, ContentFolder content)
    {
        var themes = MapThemeCatalogue.Load(Path.Combine(options.DataFolder, "maps.json"), catalogue);
        var everyMap = options.Maps.Count == 0;
        var steps = new List<IMapStep>();
        // When only some maps are baked, the others' pictures must survive, so the folder is
        // cleared only for a bake of every map.
        if (options.Steps.Contains(BakeStep.Backgrounds) && everyMap)
        {
            content.Clear("Backgrounds");
        }

        // May be null when only backgrounds are baked: the pictures are then written without
        // shadows. The maps step insists on it below.
        using var objects = AtlasReader.TryLoad(Path.Combine(content.Root, "Atlases"), ObjectPictureBaker.ObjectsAtlas);
        MapPlacementStep? placement = null;
        MapThumbnails? thumbnails = null;
        if (options.Steps.Contains(BakeStep.Maps))
        {
            // Tested before Maps is cleared, so a missing atlas stops the run with the previous
            // maps still in place.
            if (objects is null)
            {
                throw new InvalidDataException($"maps: {Path.Combine(content.Root, "Atlases")} holds no baked object atlas; bake the atlases step first");
            }

            if (everyMap)
            {
                content.Clear("Maps");
            }

            var generated = GeneratedTemplateCatalogue.Load(Path.Combine(options.DataFolder, "generated.json"), catalogue);
            var miniLevels = MiniLevelCatalogue.Load(Path.Combine(options.DataFolder, "minilevels.json"));
            placement = new MapPlacementStep(catalogue, objects, generated, miniLevels, new DecoyPlanner(themes.Maps, catalogue, objects, generated), _settings.PngLevel);
            var sprites = new PrefabSprites(objects);
            thumbnails = new MapThumbnails(objects);
            new GeneratedTemplateWriter(sprites).Write(generated, content);
            ContactShadow.Write(content, _settings.PngLevel);
            steps.Add(placement);
        }

        if (options.Steps.Contains(BakeStep.Backgrounds))
        {
            // The scenery's shadows go into the picture, so it is written once its map is laid out: by this bake,
            // or as committed when only the pictures are baked again.
            var laidOut = placement;
            steps.Add(new BackgroundWriter(_settings.PngLevel, (theme, layout, background) =>
            {
                // With the maps step on, the plan comes from this run and placement must already
                // have handled this map, or the lookup throws. Without it, laidOut is null and the
                // layout on disk is used.
                var plan = laidOut?.Plans[theme.Id] ?? CommittedPlan(content, theme);
                if (plan is not null && objects is not null)
                {
                    new Grounding(theme, background, objects.Index.PixelsPerUnit).PaintOnto(background.Back, plan.Clutter, objects, layout.WorldWidth, layout.WorldHeight);
                }
            }));
        }

        // These three are set together in the maps branch, so this amounts to asking whether the
        // maps step runs. It is added after the background step and takes its plans from
        // placement.
        if (placement is not null && objects is not null && thumbnails is not null)
        {
            var sprites = new PrefabSprites(objects);
            steps.Add(new MapPrefabStep(sprites, placement, thumbnails));
        }

        var preview = new ContentFolder(options.PreviewFolder);
        // The two lookups are lambdas because no plan exists yet at this point; they are evaluated
        // when a sheet asks. They give null when the maps step is off or the map has no entry.
        var sheets = new ContactSheetWriter(preview, objects, Path.Combine(content.Root, "Fonts", "Fredoka-SemiBold.ttf"), id => placement?.Plans.GetValueOrDefault(id), id => placement is not null && placement.MiniLevels.TryGetValue(id, out var mini) ? mini.Plan : null);
        steps.Add(sheets);
        new MapBaker(new BackgroundPainter(), steps, _settings.BackgroundPixelsPerUnit).Bake(themes, options.Maps, content, log);
        // Called after the bake, once the sheets step has been through the maps.
        sheets.WriteOverview();
        if (placement is not null && thumbnails is not null && everyMap)
        {
            // Only a bake of every map knows every map's counts and scenery, so only it rewrites the configuration
            // and compares the maps' scenery.
            MapPlanCheck.CheckSharedDecoys(themes.Maps.Select(t => placement.Plans[t.Id]).ToList());
            thumbnails.Write(content, _settings.PngLevel);
            // One entry per theme, in theme order. A map without a mini level gets null there,
            // while a missing placement plan would throw.
            var baked = themes.Maps.Select(t => new BakedMap(t, placement.Plans[t.Id], placement.MiniLevels.TryGetValue(t.Id, out var mini) ? mini.Plan : null)).ToList();
            var icons = IconPaths.Load(Path.Combine(content.Root, "Atlases"), Path.Combine(options.DataFolder, "icons.json"));
            new ConfigUpdater(content, icons, GeneratedTemplateCatalogue.Load(Path.Combine(options.DataFolder, "generated.json"), catalogue)).Update(baked, log);
        }

        thumbnails?.Dispose();
    }
}

/*
 * Bakes the puzzle levels in two passes. The first plans and checks each level in memory,
 * collecting the refusals; the second empties the Puzzles folder, then writes the templates, the
 * shared preview atlas and, when a sheets folder is given, larger check pictures. The parsed
 * levels file is shared by both passes: its nodes gain their Preview during the second and are
 * written back at the end.
 */
using System.Numerics;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Peekwood.ContentBaker.Atlases;
using Peekwood.ContentBaker.Output;
using SkiaSharp;

namespace Peekwood.ContentBaker.Puzzles;

/// <summary>
/// Makes a template and a preview for every puzzle level of the configuration: the pieces are the first groups
/// of the puzzle's map name that have a picture, laid out and checked, written to the level's template path; the
/// previews share one small atlas, Puzzles/Previews, which the levels' Preview then names. A puzzle that breaks a
/// rule of <see cref="PuzzlePlanCheck"/> stops the bake with every problem it has. The paintings are read from
/// <c>picturesRoot</c>'s Backgrounds.
/// </summary>
internal sealed class PuzzleStep(AtlasReader atlas, PuzzleCatalogue catalogue, string picturesRoot, int pngLevel)
{
    public const string PreviewsPath = "Puzzles/Previews";
    /// <summary>
    /// Pixels per template unit: a template 1600 units tall gives a preview 240 pixels tall, and a
    /// check sheet of 800 at SheetScale.
    /// </summary>
    public const float PreviewScale = 0.15f;
    public const float SheetScale = 0.5f;
    private const string LevelsFile = "Config/PuzzleLevelDefinitions.json";
    private const string GroupsFile = "Config/SearchItemsGroupConfig.json";
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public IReadOnlyList<PuzzlePlan> Bake(ContentFolder content, ContentFolder? sheets, TextWriter log)
    {
        var levels = JsonNode.Parse(File.ReadAllText(content.PathOf(LevelsFile)))!.AsArray();
        var groups = JsonNode.Parse(File.ReadAllText(content.PathOf(GroupsFile)))!["MapSearchItemsConfg"]!.AsArray();
        // Planner and writer both look sprites up by name and throw on an unknown one, so a theme
        // picture missing from the atlas stops the bake at once instead of joining the refusals.
        var planner = new PuzzlePlanner(name => atlas.TryGet(name, out var s) ? new Vector2(s.Width, s.Height) : throw new InvalidDataException($"picture '{name}' is not in the baked object atlas"));
        var writer = new PuzzleTemplateWriter(name => SpriteSheetIndexWriter.SpritePath(atlas.Index, atlas.TryGet(name, out var s) ? s : throw new InvalidDataException($"picture '{name}' is not in the baked object atlas")));
        var painter = new PuzzlePainter(atlas, picturesRoot);
        var plans = new List<(JsonNode Level, PuzzlePlan Plan)>();
        var refused = new List<string>();
        foreach (var level in levels)
        {
            var id = (string)level!["Id"]!;
            var mapName = (string)level["MapName"]!;
            // An unknown map name or a missing definitions list throws here. An empty list passes,
            // but then gives a plan without pieces, which the check refuses.
            var mapGroups = groups.FirstOrDefault(g => (string?)g!["MapId"] == mapName)?["SearchItemsGroupDefinitions"]?.AsArray().Select(g => (string)g!["Id"]!).ToList()
                ?? throw new InvalidDataException($"{GroupsFile} lists no groups for puzzle map name '{mapName}' (puzzle '{id}')");
            // Groups without a picture are dropped before the planner takes its first few, so a
            // theme asking for 8 pieces with 7 pictured groups gets 7.
            var plan = planner.Plan(catalogue.Theme(id), mapGroups.Where(g => atlas.TryGet(g, out _)).ToList(), catalogue.Size);
            // The check gets the unfiltered groups, so a cover may not share a name with any group
            // of the map, even one that is not placed as a piece.
            var problems = PuzzlePlanCheck.Problems(plan, mapGroups, name => atlas.TryGet(name, out _));
            if (problems.Count > 0)
            {
                refused.Add($"puzzle '{id}' is refused: {string.Join("; ", problems)}");
            }

            plans.Add((level, plan));
        }

        // Every puzzle is checked before anything is written, so a refused one leaves the committed ones alone.
        if (refused.Count > 0)
        {
            throw new InvalidDataException(string.Join("\n", refused));
        }

        content.Clear("Puzzles");
        var previews = new List<(string Id, SKBitmap Picture)>();
        try
        {
            foreach (var (level, plan) in plans)
            {
                content.WriteText((string)level["TemplatePath"]! + ".prefab.json", writer.Write(plan));
                // Changes the node inside the levels array, which is what the final write saves.
                level["Preview"] = $"{PreviewsPath}#{plan.Id}";
                previews.Add((plan.Id, painter.Paint(plan, PreviewScale)));
                if (sheets is not null)
                {
                    using var sheet = painter.Paint(plan, SheetScale);
                    sheets.Write($"puzzles/{plan.Id}.png", PngEncoder.Encode(sheet, 1));
                }

                // Paths are logged first element first: "- td t" is an open piece, one behind a
                // tap then a drag, and one behind a single tap.
                log.WriteLine($"  {plan.Id}: {plan.Pieces.Count} pieces, paths {string.Join(" ", plan.Pieces.Select(p => p.Path.Count == 0 ? "-" : string.Concat(p.Path.Select(e => e.Kind == PuzzleElementKind.Tap ? 't' : 'd'))))}");
            }

            WritePreviews(content, previews);
        }
        finally
        {
            // The preview bitmaps belong to this method, so they are released even when a write
            // fails; WritePreviews only borrows them.
            foreach (var (_, picture) in previews)
            {
                picture.Dispose();
            }
        }

        // Written last, so a fault while writing templates or previews leaves the levels file as
        // it was.
        content.WriteText(LevelsFile, levels.ToJsonString(Indented) + "\n");
        log.WriteLine($"puzzles: {plans.Count} templates and previews written into Puzzles/");
        return plans.Select(p => p.Plan).ToList();
    }

    private void WritePreviews(ContentFolder content, IReadOnlyList<(string Id, SKBitmap Picture)> previews)
    {
        // Max throws on an empty list, so no previews means no atlas.
        if (previews.Count == 0)
        {
            return;
        }

        // One row of equal cells, as wide and tall as the largest preview: with cells 150 wide,
        // the third preview starts at x = 300.
        var (cellWidth, cellHeight) = (previews.Max(p => p.Picture.Width), previews.Max(p => p.Picture.Height));
        using var sheet = new SKBitmap(new SKImageInfo(previews.Count * cellWidth, cellHeight, SKColorType.Rgba8888, SKAlphaType.Premul));
        var regions = new List<SheetRegion>();
        using (var canvas = new SKCanvas(sheet))
        {
            canvas.Clear(SKColors.Transparent);
            for (var i = 0; i < previews.Count; i++)
            {
                using var image = SKImage.FromBitmap(previews[i].Picture);
                // Drawn at its own size on whole pixels, so nearest sampling copies it without
                // blurring.
                canvas.DrawImage(image, i * cellWidth, 0, new SKSamplingOptions(SKFilterMode.Nearest));
                regions.Add(new SheetRegion(previews[i].Id, i * cellWidth, 0, previews[i].Picture.Width, previews[i].Picture.Height));
            }
        }

        content.Write(PreviewsPath + ".png", PngEncoder.Encode(sheet, pngLevel));
        content.WriteText(PreviewsPath + SpriteSheetIndexWriter.Extension, SpriteSheetIndexWriter.Write("Previews.png", 100f, regions));
    }
}

/*
 * Reads the committed layout of each map and mini-level and runs `MapPlanCheck` over it, with a
 * `CoverMeter` built from the committed atlas and front picture. Problems are gathered across all
 * maps before the assertion, so one failure shows the whole list. The last test compares the maps
 * with one another for shared scenery.
 */
using Peekwood.ContentBaker.Maps.Placement;
using Peekwood.ContentBaker.Tests.Support;
using SkiaSharp;

namespace Peekwood.ContentBaker.Tests.Maps;

/// <summary>The committed map layouts, checked against the committed pictures they were placed on.</summary>
public class CommittedLayoutTests(BakedObjects baked) : IClassFixture<BakedObjects>
{
    [Fact]
    public void EveryMapHasACommittedLayoutThatKeepsTheFairnessRules()
    {
        var problems = new List<string>();
        // Each iteration builds its own front bitmap, meter and check; the `problems` list is the
        // one thing written by several threads, hence the lock around it.
        Parallel.ForEach(baked.Themes.Maps, theme =>
        {
            var path = Path.Combine(TestPaths.Content, MapPlacementStep.LayoutPath(theme.MapId));
            Assert.True(File.Exists(path), $"{theme.Id} has no layout at {path}");
            var plan = MapPlanWriter.Read(File.ReadAllText(path), path);
            // The plan must name the theme and position it was looked up by, which catches a
            // layout saved under another map's path.
            Assert.Equal((theme.Id, theme.Position), (plan.Theme, plan.Position));
            using var front = WholeFront(theme.Id, baked.Themes.Layout);
            using var meter = new CoverMeter(baked.Atlas, front, plan.WorldWidth, plan.WorldHeight);
            var found = new MapPlanCheck(baked.Atlas, baked.Generated.LargestItem).Problems(plan, meter);
            lock (problems)
            {
                problems.AddRange(found);
            }
        });

        Assert.Empty(problems);
    }

    [Fact]
    public void EveryMiniLevelHasACommittedLayoutThatKeepsItsRules()
    {
        var problems = new List<string>();
        foreach (var theme in baked.Themes.Maps)
        {
            var path = Path.Combine(TestPaths.Content, MapPlacementStep.MiniLevelLayoutPath(theme.MiniLevel!.Id));
            var plan = MapPlanWriter.ReadMiniLevel(File.ReadAllText(path), path);
            // The meter below is given no front layer, so cover from one would go uncounted; the
            // test stops here if an interior ever gets such a picture.
            Assert.False(File.Exists(Path.Combine(TestPaths.Content, MapPlacementStep.MiniLevelPicture(plan.Id) + "-Front.png")), "an interior with a front layer needs it measured here");
            using var meter = new CoverMeter(baked.Atlas, null, plan.WorldWidth, plan.WorldHeight);
            problems.AddRange(new MapPlanCheck(baked.Atlas).Problems(plan, meter));
        }

        Assert.Empty(problems);
    }

    [Fact]
    public void NoTwoCommittedMapsShareMoreThanAQuarterOfTheirScenery()
    {
        var plans = baked.Themes.Maps
            .Select(t => Path.Combine(TestPaths.Content, MapPlacementStep.LayoutPath(t.MapId)))
            .Select(path => MapPlanWriter.Read(File.ReadAllText(path), path))
            .ToList();

        Assert.Equal(21, plans.Count);
        Assert.Empty(MapPlanCheck.SharedDecoyProblems(plans));
    }

    /// <summary>The front layer as the placer measured it: the committed cut, put back where it lies in the whole picture.</summary>
    private static SKBitmap? WholeFront(string map, Peekwood.ContentBaker.Maps.MapLayout layout)
    {
        using var meta = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(TestPaths.Content, "Backgrounds", map + ".json")));
        // Without a front layer there is no rectangle, and null tells the meter that nothing lies
        // in front.
        if (!meta.RootElement.TryGetProperty("frontRect", out var rect))
        {
            return null;
        }

        using var cut = SKBitmap.Decode(Path.Combine(TestPaths.Content, "Backgrounds", map + "-Front.png"));
        // Returned to the caller, who must dispose it; the canvas, image and cut are released
        // here. It has the full layout size, so the meter can map world positions onto it without
        // knowing about the cut.
        var whole = new SKBitmap(new SKImageInfo(layout.PixelWidth, layout.PixelHeight, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(whole);
        canvas.Clear(SKColors.Transparent);
        using var image = SKImage.FromBitmap(cut);
        // Drawn at its own size with nearest sampling, so the pixels land unblended where they
        // were cut out.
        canvas.DrawImage(image, rect[0].GetInt32(), rect[1].GetInt32(), new SKSamplingOptions(SKFilterMode.Nearest), null);
        return whole;
    }
}

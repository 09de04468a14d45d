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
        Parallel.ForEach(baked.Themes.Maps, theme =>
        {
            var path = Path.Combine(TestPaths.Content, MapPlacementStep.LayoutPath(theme.MapId));
            Assert.True(File.Exists(path), $"{theme.Id} has no layout at {path}");
            var plan = MapPlanWriter.Read(File.ReadAllText(path), path);
            Assert.Equal((theme.Id, theme.Position), (plan.Theme, plan.Position));
            var frontPath = Path.Combine(TestPaths.Content, "Backgrounds", theme.Id + "-Front.png");
            using var front = File.Exists(frontPath) ? SKBitmap.Decode(frontPath) : null;
            using var meter = new CoverMeter(baked.Atlas, front, plan.WorldWidth, plan.WorldHeight);
            var found = new MapPlanCheck(baked.Atlas).Problems(plan, meter);
            lock (problems)
            {
                problems.AddRange(found);
            }
        });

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
}

/*
 * Checks two results of the map bake against committed content: the single collider outline made
 * for a picture in several pieces, and the configuration files that ConfigUpdater rewrites. The
 * configuration tests go through UpdatedConfig, which copies the committed Config folder into a
 * temporary one, runs the updater there with the committed layouts, and leaves the caller to
 * compare the texts. The atlas, themes and generated data come from the BakedObjects fixture,
 * which the tests of this class share.
 */
using System.Numerics;
using Peekwood.ContentBaker.Maps.Config;
using Peekwood.ContentBaker.Maps.Placement;
using Peekwood.ContentBaker.Maps.Prefabs;
using Peekwood.ContentBaker.Output;
using Peekwood.ContentBaker.Tests.Support;

namespace Peekwood.ContentBaker.Tests.Maps;

public class PrefabWritingTests(BakedObjects baked) : IClassFixture<BakedObjects>
{
    [Theory]
    [InlineData("fork-and-knife")]
    [InlineData("chopsticks")]
    public void APictureInSeveralPiecesGetsOneColliderThatHoldsEveryPieceAndNotTheGap(string name)
    {
        Assert.True(baked.Atlas.TryGet(name, out var sprite));
        // A collider is a flat list x0, y0, x1, y1 and so on, so p.Count / 2 points come out of
        // it. Dividing by 100 puts the pieces in the same units as the outline, which is built
        // with 100f below.
        var pieces = sprite.Colliders!.Select(p => Enumerable.Range(0, p.Count / 2).Select(i => new Vector2(p[2 * i], p[2 * i + 1]) / 100f).ToArray()).ToList();
        Assert.True(pieces.Count >= 2, $"{name} should be drawn in pieces");

        var outline = ColliderOutline.Of(sprite, 100f).ToArray();

        foreach (var piece in pieces)
        {
            Assert.True(Inside(outline, Centroid(piece)), $"the middle of a piece of {name} is a miss");
        }

        var between = (Centroid(pieces[0]) + Centroid(pieces[1])) / 2;
        // The point halfway between two pieces is normally in the gap, where the outline must
        // miss. Should a piece happen to cover that point, a hit is the right answer, so the
        // expected value is worked out from the pieces and not fixed at false.
        Assert.Equal(pieces.Any(p => Inside(p, between)), Inside(outline, between));
    }

    /// <summary>The committed configuration brought up to date by the committed layouts, in a copy.</summary>
    private ContentFolder UpdatedConfig(TempFolder temp, Func<string, string, string>? edit = null)
    {
        var folder = new ContentFolder(temp.Sub("content"));
        Directory.CreateDirectory(folder.PathOf("Config"));
        foreach (var file in Directory.GetFiles(Path.Combine(TestPaths.Content, "Config")))
        {
            // With no edit, or an edit that returns null, the committed text is copied as it
            // stands. The edit sees the bare file name, so a caller can change one file and pass
            // the others through.
            var name = Path.GetFileName(file);
            File.WriteAllText(folder.PathOf($"Config/{name}"), edit?.Invoke(name, File.ReadAllText(file)) ?? File.ReadAllText(file));
        }

        // The layouts are read back from the committed files and not planned again, so a
        // difference in the result comes from the updater or its inputs. Each theme needs a
        // MiniLevel here; one without it would throw.
        var maps = baked.Themes.Maps.Select(theme => new BakedMap(
            theme,
            MapPlanWriter.Read(File.ReadAllText(Path.Combine(TestPaths.Content, MapPlacementStep.LayoutPath(theme.MapId))), theme.Id),
            MapPlanWriter.ReadMiniLevel(File.ReadAllText(Path.Combine(TestPaths.Content, MapPlacementStep.MiniLevelLayoutPath(theme.MiniLevel!.Id))), theme.Id))).ToList();
        var icons = IconPaths.Load(Path.Combine(TestPaths.Content, "Atlases"), Path.Combine(TestPaths.BakerData, "icons.json"));

        new ConfigUpdater(folder, icons, baked.Generated).Update(maps, TextWriter.Null);
        return folder;
    }

    [Fact]
    public void AnIconPathAnEarlierBakeWroteFollowsItsIconToItsPageNow()
    {
        // The shop's icons were resolved when the icon atlas had fewer pages; a bigger catalogue moves them.
        using var temp = new TempFolder();
        var stale = System.Text.RegularExpressions.Regex.Replace(File.ReadAllText(Path.Combine(TestPaths.Content, "Config", "PurchaseConfig.json")), @"Atlases/Icons-\d+#", "Atlases/Icons-7#");
        // Proves that the replacement hit something; without it the test could pass on a text that
        // was never made stale. Page 7 must also stay a page that no icon in the committed file
        // uses, or the DoesNotContain below would fail on a correct result.
        Assert.Contains("Atlases/Icons-7#crown", stale);

        var folder = UpdatedConfig(temp, (name, text) => name == "PurchaseConfig.json" ? stale : text);

        var written = File.ReadAllText(folder.PathOf("Config/PurchaseConfig.json"));
        Assert.DoesNotContain("Atlases/Icons-7#", written);
        Assert.Equal(File.ReadAllText(Path.Combine(TestPaths.Content, "Config", "PurchaseConfig.json")), written);
    }

    [Fact]
    public void TheCommittedConfigurationIsWhatTheCommittedLayoutsMakeOfIt()
    {
        using var temp = new TempFolder();
        var folder = UpdatedConfig(temp);

        foreach (var file in Directory.GetFiles(Path.Combine(TestPaths.Content, "Config")))
        {
            Assert.True(File.ReadAllText(file) == File.ReadAllText(folder.PathOf($"Config/{Path.GetFileName(file)}")), $"Config/{Path.GetFileName(file)} is out of step with the baked maps; bake the maps again");
        }
    }

    /// <summary>
    /// The mean of the corners, not the centre of the area: (0,0), (4,0), (4,2) give (2.67, 0.67).
    /// </summary>
    private static Vector2 Centroid(Vector2[] polygon) => polygon.Aggregate(Vector2.Zero, (a, b) => a + b) / polygon.Length;

    // The even-odd test the game's physics uses.
    private static bool Inside(Vector2[] polygon, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            // An edge counts only when its ends lie on different sides of p.Y, which also keeps
            // horizontal edges out of the division. In a square from (0,0) to (4,4), the point
            // (1,2) has one crossing to its right, at x = 4, and is inside; (5,2) has none and is
            // outside.
            if ((polygon[i].Y > p.Y) != (polygon[j].Y > p.Y) && p.X < (polygon[j].X - polygon[i].X) * (p.Y - polygon[i].Y) / (polygon[j].Y - polygon[i].Y) + polygon[i].X)
            {
                inside = !inside;
            }
        }

        return inside;
    }
}

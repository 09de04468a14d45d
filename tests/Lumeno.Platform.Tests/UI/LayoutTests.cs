/*
 * Checks the positions and sizes that layout groups and the aspect fitter give to rectangles.
 * Groups run either through a direct Rebuild or through a harness frame, after which world
 * rectangles are compared; the fitter reacts to property changes at once. World coordinates grow
 * upwards from the bottom left of a 1080 by 1920 view, so a top edge is YMax.
 */
using System.Numerics;
using Lumeno.Platform.UI;

namespace Lumeno.Platform.Tests.UI;

public sealed class LayoutTests : IDisposable
{
    private readonly UiHarness _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void AHorizontalGroupPlacesActiveChildrenBySiblingOrderAndSizesItselfToThem()
    {
        // The left pivot keeps the left edge at x 0 while the fitted width replaces the initial
        // 10.
        var bar = _ui.Add("Bar", new Vector2(0f, 0.5f), pivot: new Vector2(0f, 0.5f), size: new Vector2(10f, 300f));
        var group = bar.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Padding = new UiPadding(20f, 30f, 10f, 0f);
        group.Spacing = 50f;
        group.FitWidth = true;
        var cells = Enumerable.Range(0, 4).Select(i => _ui.Add($"Cell {i}", size: new Vector2(100f + i * 10f, 200f), parent: bar)).ToArray();
        cells[2].GameObject.SetActive(false);
        // The order becomes 3, 0, 1, with cell 2 inactive and taking neither width nor spacing.
        // The widths 130, 100 and 110 then give x 20, 20 + 130 + 50 = 200 and 200 + 100 + 50 =
        // 350.
        cells[3].SetAsFirstSibling();

        group.Rebuild();

        Assert.Equal(20f + 130f + 100f + 110f + 2 * 50f + 30f, bar.Width);
        Assert.Equal(new[] { 20f, 200f, 350f }, new[] { cells[3], cells[0], cells[1] }.Select(c => c.WorldRect.X));
        Assert.All(new[] { cells[3], cells[0], cells[1] }, c => Assert.Equal(960f + 150f - 10f, c.WorldRect.YMax));
    }

    [Fact]
    public void AVerticalGroupStacksDownwardsAndCentresAcrossWhenAsked()
    {
        var column = _ui.Add("Column", size: new Vector2(400f, 1000f));
        var group = column.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10f;
        group.ChildAlignment = TextAnchor.UpperCenter;
        var a = _ui.Add("A", size: new Vector2(200f, 100f), parent: column);
        var b = _ui.Add("B", size: new Vector2(300f, 50f), parent: column);

        // No Rebuild here: running a frame must be enough to lay out the group.
        _ui.Frames(1);

        // The column spans x 340 to 740 with its top at 1460. A is inset by (400 - 200) / 2 = 100
        // and B by 50, and B starts at 1460 - 100 - 10 = 1350.
        Assert.Equal(new Vector2(440f, 1460f), new Vector2(a.WorldRect.X, a.WorldRect.YMax));
        Assert.Equal(new Vector2(390f, 1350f), new Vector2(b.WorldRect.X, b.WorldRect.YMax));
    }

    [Fact]
    public void AGridFillsRowsOfEqualCellsAndGrowsDownToFitThem()
    {
        var grid = _ui.Add("Grid", new Vector2(0f, 1f), pivot: new Vector2(0f, 1f), size: new Vector2(1000f, 10f));
        var group = grid.GameObject.AddComponent<GridLayoutGroup>();
        group.CellSize = new Vector2(240f, 240f);
        group.Spacing = new Vector2(60f, 60f);
        group.Padding = UiPadding.All(60f);
        group.FitHeight = true;
        // Three cells need 60 + 3 * 240 + 2 * 60 + 60 = 960 of the 1000 width and a fourth would
        // need 1260, so seven cells make three rows and cell 6 opens the last. Their own size of
        // 10 is overwritten by CellSize.
        var cells = Enumerable.Range(0, 7).Select(i => _ui.Add($"Level {i}", size: new Vector2(10f), parent: grid)).ToArray();

        group.Rebuild();

        Assert.Equal(60f + 3 * 240f + 2 * 60f + 60f, grid.Height);
        Assert.Equal(new Vector2(240f, 240f), cells[6].Size);
        Assert.Equal(new Vector2(60f, 1920f - 60f - 240f), new Vector2(cells[0].WorldRect.X, cells[0].WorldRect.Y));
        Assert.Equal(new Vector2(360f, 1920f - 60f - 240f), new Vector2(cells[1].WorldRect.X, cells[1].WorldRect.Y));
        Assert.Equal(new Vector2(60f, 1920f - 60f - 3 * 240f - 2 * 60f), new Vector2(cells[6].WorldRect.X, cells[6].WorldRect.Y));
    }

    [Theory]
    [InlineData(AspectMode.WidthControlsHeight, 0.5f, 300f, 600f)]
    [InlineData(AspectMode.HeightControlsWidth, 0.5f, 150f, 300f)]
    [InlineData(AspectMode.FitInParent, 1f, 500f, 500f)]
    [InlineData(AspectMode.EnvelopeParent, 1f, 800f, 800f)]
    public void AnAspectFitterKeepsTheRatioOneWayOrAgainstTheParent(AspectMode mode, float ratio, float width, float height)
    {
        var frame = _ui.Add("Frame", size: new Vector2(800f, 500f));
        var picture = _ui.Add("Picture", size: new Vector2(300f, 200f), parent: frame);
        // The fitter applies itself as soon as it is on (square by default), then follows each change.
        var fitter = picture.GameObject.AddComponent<AspectRatioFitter>();
        // Adding the fitter has already made the picture 300 by 300, so HeightControlsWidth starts
        // from height 300, not 200, and gives 300 * 0.5 = 150. Against the 800 by 500 frame, a
        // square fits at 500 and envelops at 800.
        fitter.Mode = mode;
        fitter.AspectRatio = ratio;

        Assert.Equal(new Vector2(width, height), picture.Size);
        Assert.Throws<ArgumentOutOfRangeException>(() => fitter.AspectRatio = 0f);
    }
}

/*
 * Checks how the level grid's adapter divides items into rows and how it fills recycled row
 * copies, using a real list on a test canvas without the game. Each test builds a list and an
 * inactive row template with the List helper, puts a ScreenScrollerController over them, and then
 * reads its numbers or listens to its events. Reloading and scrolling run through the view
 * harness, with a frame stepped after a scroll so that the list can react.
 */
using System.Numerics;
using Lumeno.Meta.UserInterface;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;
using Peekwood.Tests.Foundation.View;

namespace Peekwood.Tests.Meta;

/// <summary>The level grid's adapter over a real recycling list: buttons per row, rows, names, and reuse while scrolling.</summary>
public sealed class ScreenScrollerControllerTests : IDisposable
{
    private readonly ViewHarness _ui = new();

    public void Dispose() => _ui.Dispose();

    [Theory]
    [InlineData(1000f, 240f, 3)]
    [InlineData(1080f, 280f, 3)]
    [InlineData(1080f, 400f, 2)]
    [InlineData(300f, 200f, 0)]
    public void AsManyButtonsFitARowAsLeaveAGapBetweenThemAndAtBothEnds(float width, float button, int perRow)
    {
        var (list, template) = _ui.Start(() => List(600f));
        var scroller = _ui.Start(() => new ScreenScrollerController(list, width, new Vector2(button, 300f), template, 7));

        // At 300 wide a single 200 button is not given a row at all, so zero is a valid answer
        // that the next line has to cope with.
        Assert.Equal(perRow, scroller.NumberOfCellsPerRow);
        // Seven items are rounded up to whole rows: 3 per row gives 9 / 3 = 3, 2 per row gives 8 /
        // 2 = 4. With none per row the division is avoided and no rows are expected.
        Assert.Equal(perRow == 0 ? 0 : (7 + perRow - 1) / perRow, scroller.GetNumberOfCells(list));
        // The look-ahead is a distance, so the count of cells is multiplied by the 300 cell
        // height.
        Assert.Equal(300f * ScreenScrollerController.AheadCellsCount, list.LookAheadBefore);
    }

    [Fact]
    public void RowsAreNamedByTheirItemsAndEachNewCopyIsAnnouncedOnceBeforeItIsFilled()
    {
        var (list, template) = _ui.Start(() => List(700f));
        var scroller = _ui.Start(() => new ScreenScrollerController(list, 1000f, new Vector2(240f, 300f), template, 6));
        var events = new List<string>();
        scroller.OnInstantiated += cell => events.Add("new");
        scroller.OnSet += (cell, first) => events.Add($"{cell.GameObject.Name} from {first}");

        _ui.Run(() => list.ReloadData(0f));

        // Six items at 3 per row make two rows, and each copy is announced before it is named and
        // filled.
        Assert.Equal(new[] { "new", "Cell 0 to 2 from 0", "new", "Cell 3 to 5 from 3" }, events);
        // With no items there are no rows, even though buttons would fit.
        Assert.Equal(0, _ui.Start(() => new ScreenScrollerController(List(700f).List, 1000f, new Vector2(240f, 300f), template, 0)).GetNumberOfCells(list));
    }

    [Fact]
    public void ScrollingBackToARowRefillsAReusedCopyWithoutMakingANewOne()
    {
        var (list, template) = _ui.Start(() => List(300f));
        // 300 items at 3 per row make 100 rows, far more than the viewport can show.
        var scroller = _ui.Start(() => new ScreenScrollerController(list, 1000f, new Vector2(240f, 300f), template, 100 * 3));
        var made = 0;
        var sets = new List<int>();
        scroller.OnInstantiated += _ => made++;
        scroller.OnSet += (_, first) => sets.Add(first);
        _ui.Run(() => list.ReloadData(0f));

        _ui.Run(() => Scroll(list, 3000f));
        _ui.Frames(1);
        var afterScroll = made;
        // Forgets the earlier fills, so a 0 found below can only come from scrolling back.
        sets.Clear();
        _ui.Run(() => Scroll(list, 0f));
        _ui.Frames(1);

        Assert.Equal(afterScroll, made);
        Assert.Contains(0, sets);
        // Copies stay few although there are 100 rows, which shows that rows are reused.
        Assert.InRange(list.CellViewCount, 1, 12);
    }

    /// <summary>
    /// Moves the content itself, as a scroll would; a larger y brings later rows into view.
    /// </summary>
    private static void Scroll(RecyclingList list, float y) => list.ScrollRect.Content!.AnchoredPosition = new Vector2(0f, y);

    private (RecyclingList List, RecyclingListCell Template) List(float height)
    {
        var viewport = UiObject.Create("Viewport", _ui.Canvas.Transform).Rect();
        viewport.SizeDelta = new Vector2(1000f, height);
        var content = UiObject.Create("Content", viewport).Rect();
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        var list = viewport.GameObject.AddComponent<RecyclingList>();
        var template = UiObject.Create("Row", _ui.Canvas.Transform).AddComponent<RecyclingListCell>();
        // The template is only a pattern for copies and must not appear as a row of its own.
        template.GameObject.SetActive(false);
        return (list, template);
    }
}

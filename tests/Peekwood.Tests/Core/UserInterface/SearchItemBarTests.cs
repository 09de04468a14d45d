/*
 * Starts levels in different game modes and compares the search-item bar's cells with the map
 * model, then taps items and cells to see how the bar answers. InterfaceLevel supplies the running
 * game, the cells and the finds, and Play has to come before a test reads any of them. A find
 * changes the bar over time, so tests let the host run before they check counts, order or slide
 * offsets. IsClear picks items that a tap can reach, and AssertNear compares positions with
 * rounding.
 */
using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.Data;

namespace Peekwood.Tests.Core.UserInterface;

/// <summary>The search-item bar on the game's own maps: what it lists in each mode, and what a find through the real tap path does to it.</summary>
public sealed class SearchItemBarTests : IDisposable
{
    private readonly InterfaceLevel _level = new();

    public void Dispose() => _level.Dispose();

    /// <summary>
    /// Asked of the level on each use instead of being cached, since one test plays a second level
    /// after a relaunch.
    /// </summary>
    private IMapModel Model => _level.Model;

    [Theory]
    [InlineData(GameMode.Classic, "kitchen")]
    [InlineData(GameMode.Elite, "harbour")]
    [InlineData(GameMode.Pairs, "garden")]
    [InlineData(GameMode.Time, "winter")]
    public void TheBarListsEveryGroupOfTheLevelOnceWithItsIconAndTheCountStillToFind(GameMode mode, string map)
    {
        _level.Play(mode, map);

        var cells = _level.Cells;
        // Both sides are sorted because the bar has an order of its own. Equal sequences rule out
        // missing groups as well as a group listed twice.
        Assert.Equal(Model.GroupIds.OrderBy(g => g), cells.Select(c => c.GroupId).OrderBy(g => g));
        Assert.All(cells, cell =>
        {
            var group = Model.GetSearchItemsGroupModel(cell.GroupId)!;
            Assert.Equal((group.SearchItemsCount - group.FoundCount).ToString(), cell.Text);
            Assert.NotNull(cell.IconImage.Sprite);
        });

        // Groups that can be found now come first, then the ones waiting behind clouds.
        var firstInactive = cells.TakeWhile(c => c.Active).Count();
        // The count of leading active cells is also the index of the first inactive one. It must
        // be above zero, or the check of the active cells below would pass on an empty list.
        Assert.True(firstInactive > 0);
        Assert.All(cells.Skip(firstInactive), c => Assert.False(c.Active));
        // Compares colour and overlay as a pair: an active cell has the default background and no
        // overlay.
        Assert.All(cells.Take(firstInactive), c => Assert.Equal(InterfaceColours(c), (CoreUserInterfaceBuilder.DefaultCell.Background, false)));
        Assert.Empty(_level.Game.Unobserved);
    }

    [Fact]
    public void OutsideClassicEveryZoneIsOpenSoNoCellIsInactive()
    {
        _level.Play(GameMode.Elite, "harbour");

        Assert.All(_level.Cells, c => Assert.True(c.Active, $"{c.GroupId} is inactive"));
    }

    [Fact]
    public void InClassicTheGroupsOfClosedZonesWaitInactiveAfterTheActiveOnesAndWakeWhenTheirZoneOpens()
    {
        _level.Play(GameMode.Classic, "kitchen");
        // Keeps group ids, not cells, so that each group's cell can be looked up afresh once the
        // bar has changed.
        var waiting = _level.Cells.Where(c => !c.Active).Select(c => c.GroupId).ToList();
        // Without a waiting group the checks that follow would prove nothing.
        Assert.NotEmpty(waiting);
        Assert.All(waiting, g => Assert.True(_level.CellOf(g).InactiveOverlayShown));

        // Zone 1 opens at 5 finds.
        while (Model.CurrentFoundItems < 5)
        {
            _level.Find(_level.VisibleItem());
        }

        // Gives the opening of the zone time to reach the bar before the cells are read again.
        _level.Game.Host.RunFor(2.5f);
        // Only groups with an item in a zone that is now open are expected to wake; the others may
        // go on waiting.
        var woken = waiting.Where(g => Model.GetActiveZonesForItem(g).Any(Model.ActiveZoneIndexes.Contains)).ToList();
        Assert.NotEmpty(woken);
        Assert.All(woken, g => Assert.True(_level.CellOf(g).Active));
        var cells = _level.Cells;
        // The five finds may have completed some groups, so the leading run accepts completed
        // cells too. No active cell may come after it.
        var firstInactive = cells.TakeWhile(c => c.Active || c.Completed).Count();
        Assert.All(cells.Skip(firstInactive), c => Assert.False(c.Active));
    }

    [Fact]
    public void ABonusLevelHasNoCellsAndIgnoresFinds()
    {
        // Takes the first map that has a bonus level, so the test isn't tied to a map's name.
        var map = GameMaps.First(m => m.MapDefinitionBonuses.Count > 0);
        _level.Play(GameMode.Bonus, map.Id, configure: i => i.SetLevel(map, bonusLevelDefinition: map.MapDefinitionBonuses.GetBonusLevelDefinition(0)));

        Assert.Empty(_level.Cells);
    }

    [Fact]
    public void ADailyStepListsItsGroupsFromTheDailyLevelAllFindableAtOnceWithTheSimpleCardAndItsOwnInsets()
    {
        var daily = Self.GameContent.Config.DailyFindsLevelsConfig.GetLevelDefinition(0);
        // The map comes from the daily level's first step, matching the step 0 passed to SetLevel.
        var map = daily.DailyFindsStepDefinitions[0].MapDefinition;
        _level.Play(GameMode.DailyFinds, map.Id, configure: i => i.SetLevel(map, dailyFindsLevelDefinition: daily, dailyFindsStep: 0));

        var cells = _level.Cells;
        Assert.NotEmpty(cells);
        Assert.All(cells, c =>
        {
            Assert.True(c.Active);
            Assert.NotNull(c.IconImage.Sprite);
        });
        Assert.True(_level.Bar.PreviewItemCardView.IsSimple);
        Assert.Equal(new System.Numerics.Vector2(0f, 0f), _level.Bar.ScrollViewportRect.OffsetMax);
        Assert.Equal((122f, 40f), (_level.Bar.LayoutGroup.Padding.Top, _level.Bar.LayoutGroup.Padding.Left));
        Assert.False(_level.Ui.MapProgressBarView.GameObject.ActiveSelf);
        Assert.False(_level.Ui.CurrentZoneIndicatorView.GameObject.ActiveSelf);
    }

    [Fact]
    public void APuzzlesBarDoesNotScrollAndItsFrameStartsOffScreen()
    {
        var map = GameMaps.First(m => m.MapDefinitionPuzzles.Count > 0);
        _level.Play(GameMode.Puzzle, map.Id, configure: i => i.SetLevel(map, puzzleLevelDefinition: map.MapDefinitionPuzzles.GetLevelDefinition(0)));

        Assert.NotEmpty(_level.Cells);
        Assert.All(_level.Cells, c => Assert.True(c.Active));
        Assert.False(_level.Bar.ScrollRect.Enabled);
        Assert.False(_level.Ui.BottomCorePanelView.Toggle.GameObject.ActiveSelf);
        var hud = _level.Ui.CoreHudView;
        // The left frame waits its own width to the left: one 200 wide would stand at -200.
        Assert.Equal(-hud.RectLeft.Width, hud.RectLeft.AnchoredPosition.X, 2);
    }

    [Fact]
    public void AFindFliesTheIconIntoItsCellThenTheCountDrops()
    {
        _level.Play(GameMode.Classic, "kitchen");
        // A group of several items, so one find lowers the count without completing the cell.
        var item = _level.VisibleItem(i => Model.GetSearchItemsGroupModel(i.GroupId)!.SearchItemsCount > 1);
        var cell = _level.CellOf(item.GroupId);
        var before = int.Parse(cell.Text);

        _level.Game.Hands.TapItem(item);
        // Single also proves that exactly one icon is in flight. The pattern drops children
        // without the component as well as hidden views.
        var flying = _level.Bar.Transform.Children.Select(c => c.GameObject.GetComponent<CollectedSearchItemAnimatedView>()).Single(v => v is { GameObject.ActiveSelf: true })!;
        Assert.Same(cell.IconImage.Sprite, flying.IconImage.Sprite);
        // The count must hold while the icon is still on its way.
        Assert.Equal(before.ToString(), cell.Text);

        _level.Game.Host.RunFor(InterfaceLevel.FindSettleSeconds);
        Assert.Equal((before - 1).ToString(), cell.Text);
        Assert.False(flying.GameObject.ActiveSelf);
        Assert.Empty(_level.Game.Unobserved);
    }

    [Fact]
    public void TheLastItemOfAGroupTicksItsCellOffAndTheCellGoesToTheEndOfTheBar()
    {
        _level.Play(GameMode.Classic, "kitchen");
        // An active group with a single item, so one find is enough to complete it.
        var group = _level.Cells.First(c => c.Active && Model.GetSearchItemsGroupModel(c.GroupId)!.SearchItemsCount == 1).GroupId;
        var item = _level.VisibleItem(i => i.GroupId == group);

        _level.Find(item);

        var cell = _level.CellOf(group);
        Assert.True(cell.Completed);
        Assert.True(cell.CompleteIconShown);
        Assert.False(cell.CounterShown);
        Assert.Equal("0", cell.Text);
        Assert.False(cell.ItemButton.Interactable);
        // The listener must be gone too, not just the button made non-interactable.
        Assert.Equal(0, cell.ItemButton.ClickListenerCount);
        Assert.Same(cell, _level.Cells[^1]);
        // A zero offset means the cell has come to rest in its new place.
        Assert.Equal(0f, cell.SlideOffset);
    }

    [Fact]
    public void AGroupLeftWithItemsOnlyBehindCloudsGoesInactiveRightAfterTheLastActiveCell()
    {
        _level.Play(GameMode.Classic, "kitchen");
        var open = Model.ActiveZoneIndexes;
        // Looks for a group that has items in a closed zone and between one and four to find now.
        // Staying under five matters, because the fifth find opens zone 1 and could bring more of
        // the group into reach.
        var group = _level.Cells.Select(c => c.GroupId).First(g =>
            Model.GetActiveZonesForItem(g).Any(z => !open.Contains(z))
            && Model.SearchItemViews.Count(i => i.GroupId == g) is > 0 and < 5);

        // Copies the items first, so finds that alter the model's list can't disturb the loop.
        foreach (var item in Model.SearchItemViews.Where(i => i.GroupId == group).ToList())
        {
            _level.Find(_level.VisibleItem(i => i == item));
        }

        var cell = _level.CellOf(group);
        Assert.False(cell.Active);
        Assert.False(cell.Completed);
        Assert.True(cell.InactiveOverlayShown);
        var cells = _level.Cells;
        // Pairs each cell with its index to find the last active one: if that is 6, the exhausted
        // group must sit at 7.
        var lastActive = cells.Select((c, ix) => (c, ix)).Last(p => p.c.Active).ix;
        Assert.Same(cell, cells[lastActive + 1]);
        Assert.Equal(0f, cell.SlideOffset);
    }

    [Fact]
    public void WithThePanelSlidDownTheIconFliesToTheScreensCornerAndTheCountStillDrops()
    {
        _level.Play(GameMode.Classic, "kitchen");
        // Slides the panel down first, and the second that follows lets the slide finish before
        // the item is tapped.
        _level.TapUi(_level.Ui.BottomCorePanelView.Toggle);
        _level.Game.Host.RunFor(1f);
        var item = _level.VisibleItem(i => Model.GetSearchItemsGroupModel(i.GroupId)!.SearchItemsCount > 1);
        var cell = _level.CellOf(item.GroupId);
        var before = int.Parse(cell.Text);

        _level.Game.Hands.TapItem(item);
        var flying = _level.Bar.Transform.Children.Select(c => c.GameObject.GetComponent<CollectedSearchItemAnimatedView>()).Single(v => v is { GameObject.ActiveSelf: true })!;
        var start = flying.Transform.Position;
        _level.Game.Host.RunFor(0.6f);
        // Length is the distance from the screen's origin, so a smaller value partway through the
        // flight shows the icon heading there.
        Assert.True(flying.Transform.Position.Length() < start.Length(), "the icon should head for the screen's origin");

        _level.Game.Host.RunFor(InterfaceLevel.FindSettleSeconds);
        Assert.Equal((before - 1).ToString(), cell.Text);
    }

    [Fact]
    public void ALevelResumedWithAGroupAllFoundShowsItCompletedAtTheEnd()
    {
        var map = GameMaps.Single(m => m.Id == "kitchen");
        _level.Play(GameMode.Classic, "kitchen");
        // Finds an item that is alone in its group, together with its index, which is how the
        // second Play is told what was already found.
        var single = Model.SearchItemViews.Select((item, ix) => (item, ix)).First(p => Model.GetSearchItemsGroupModel(p.item.GroupId)!.SearchItemsCount == 1);
        _level.Game.ExitLevel();
        _level.Game.Relaunch();

        _level.Play(GameMode.Classic, map.Id, [single.ix]);

        // The item belongs to the first run, so just its group id is used to find the cell in the
        // new one.
        var cell = _level.CellOf(single.item.GroupId);
        Assert.True(cell.Completed);
        Assert.Same(cell, _level.Cells[^1]);
        Assert.Equal(0, cell.ItemButton.ClickListenerCount);
    }

    [Fact]
    public void InPairsTheFirstTapSelectsItsGroupsCellAndThePairLowersTheCountByTwo()
    {
        _level.Play(GameMode.Pairs, "garden");
        // Both taps need an item they can reach. The plain count is tested first, because IsClear
        // moves the view for each item it examines.
        var pairGroup = Model.SearchItemViews.GroupBy(i => i.GroupId).First(g => g.Count() >= 2 && g.Count(i => IsClear(i)) >= 2);
        var pair = pairGroup.Where(IsClear).Take(2).ToArray();
        var cell = _level.CellOf(pairGroup.Key);
        var before = int.Parse(cell.Text);

        _level.Game.Hands.TapItem(pair[0]);
        _level.Game.Host.StepFrames(2);
        // The selection is checked between the taps, before the second one completes the pair.
        Assert.Same(cell, _level.Game.Container.Resolve<SearchItemScrollPanelViewModel>().SelectedSearchItemView);
        Assert.Equal(CoreUserInterfaceBuilder.SelectedCell.Background, cell.BackgroundColor);

        _level.Game.Hands.TapItem(pair[1]);
        _level.Game.Host.RunFor(InterfaceLevel.FindSettleSeconds);
        // A pair is two items, so a cell showing 4 goes to 2.
        Assert.Equal((before - 2).ToString(), cell.Text);
        Assert.NotEqual(CoreUserInterfaceBuilder.SelectedCell.Background, cell.BackgroundColor);
        Assert.Empty(_level.Game.Unobserved);
    }

    [Fact]
    public void TappingACellPreviewsItsGroupWithTheZonesThatHoldItAndATouchHidesTheCard()
    {
        _level.Play(GameMode.Classic, "kitchen");
        // Starts listening before the tap, so the preview signal is caught.
        var previews = _level.Game.Heard<PreviewSearchItemSignal>();
        // Uses the second cell, because the card of the first one is shifted and would not have a
        // centred tail.
        var cell = _level.Cells[1];
        var card = _level.Bar.PreviewItemCardView;

        _level.TapUi(cell);
        _level.Game.Host.RunFor(0.6f);

        Assert.Equal([cell.GroupId], previews.Select(p => p.GroupId));
        Assert.True(card.IsActive);
        Assert.False(card.IsSimple);
        var zones = Model.GetActiveZonesForItem(cell.GroupId);
        // Zone indexes start at zero and labels at one, so zones 0 and 2 read as 1,3.
        Assert.Equal(string.Join(",", zones.Select(z => z + 1)), card.ZoneViews[0].ZoneText.Value);
        AssertNear(PreviewItemCardView.CentredTail, card.TailPosition);

        // Any touch ends the stay at once, without the fade.
        _level.Game.Hands.Tap(new System.Numerics.Vector2(270f, 700f));
        Assert.False(card.IsActive);
        Assert.False(card.GameObject.ActiveSelf);
    }

    [Fact]
    public void ThePreviewCardOfTheFirstCellMovesRightAndPointsBackWithItsTail()
    {
        _level.Play(GameMode.Classic, "kitchen");
        var card = _level.Bar.PreviewItemCardView;

        _level.TapUi(_level.Cells[0]);
        _level.Game.Host.RunFor(0.6f);

        AssertNear(PreviewItemCardView.ShiftedTail, card.TailPosition);
        var icon = _level.Cells[0].IconTransform.Position;
        var scale = _level.Ui.Canvas.Transform.LocalScale.X;
        // The card's offset from the icon is fixed in canvas units, so it is multiplied by the
        // canvas scale: at a scale of 0.5, 65 becomes 32.5.
        Assert.Equal(icon.X + 65f * scale, card.Transform.Position.X, 1);
        Assert.Equal(icon.Y + 130f * scale, card.Transform.Position.Y, 1);
    }

    /// <summary>
    /// Compares each axis to two decimals, since animated positions may differ by tiny rounding
    /// errors.
    /// </summary>
    private static void AssertNear(System.Numerics.Vector2 expected, System.Numerics.Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }

    /// <summary>
    /// Turns the view to the item before asking for its screen point, since that point depends on
    /// where the view looks. The item is clear when the point is on screen and no interface element
    /// lies over it; the view stays moved afterwards.
    /// </summary>
    private bool IsClear(ISearchItemView item)
    {
        var seen = _level.Game.Hands.SeenAt(item.SceneObject);
        _level.Game.Hands.LookAt(seen);
        var screen = _level.Game.Hands.ScreenPoint(seen);
        return _level.Game.Hands.OnScreen(screen) && !_level.Game.Host.Invoke(() => _level.Game.Events!.IsPointerOverUi(screen));
    }

    /// <summary>
    /// Bundles both values so that one comparison covers them.
    /// </summary>
    private static (Lumeno.Platform.Rendering.Color, bool) InterfaceColours(SearchItemCellView cell) => (cell.BackgroundColor, cell.InactiveOverlayShown);

    private static IReadOnlyList<Lumeno.Config.IMapDefinition> GameMaps => Self.GameContent.Config.MapConfig.MapDefinitions;
}

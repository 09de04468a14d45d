/*
 * Taps items of the test meadow through the core scene harness and checks the signals, the map
 * model and the highlight that follow. Start plays the level past its opening and only then
 * subscribes, so the recorded finds and selections belong to the test's own actions. Classic tests
 * expect a find per tapped item. Pairs tests expect a first tap to select, which moves the item
 * under the highlight, and a tap on its partner to find both.
 */
using System.Numerics;
using Lumeno.Core.Engine;
using Lumeno.Data;

namespace Peekwood.Tests.Core;

/// <summary>Taps that become finds, and the Pairs selection with its highlight, on the test meadow.</summary>
public sealed class SearchItemCollectionTests : IDisposable
{
    private readonly CoreSceneHarness _core = new();
    private List<FoundSearchItemSignal> _finds = new();
    private List<SelectSearchItemSignal> _selections = new();

    public void Dispose() => _core.Dispose();

    private IMapModel Model => _core.MapModel;

    private SearchItemSelectView Highlight => _core.Objects!.SearchItemSelectView!;

    [Fact]
    public void ATapFindsTheItemOnceATapOnItWhileItsHideStillPlaysDoesNothing()
    {
        Start(GameMode.Classic, completed: true);
        var book = Item("Book");

        _core.Hands.TapItem(book);
        // The book is still active here, because its hide animation has only begun, so the tap
        // does reach a visible item and must be ignored as already found.
        _core.Hands.TapItem(book);

        var find = Assert.Single(_finds);
        Assert.Equal((book, false, false, true), (find.SearchItemView, find.IsPair, find.ActivatedFromBottomPanel, find.IsWorldPosition));
        Assert.Equal(new[] { book }, Model.FoundItemViews);
        Assert.True(book.SceneObject.ActiveSelf, "the book's hide animation is still playing");
        _core.Host.RunFor(1f);
        Assert.False(book.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AFindWhileAMiniLevelIsOpenIsTheMiniLevelsFind()
    {
        Start(GameMode.Classic, completed: true);
        var miniLevels = _core.Container!.Resolve<CoreMiniLevelsModel>();
        var rake = _core.Host.Invoke(() =>
        {
            // Opens the mini-level by hand: a copy of the first entry's map becomes LastMapView,
            // and its first item is activated so that it can be tapped.
            miniLevels.LastMapView = _core.Scenes.Instantiate(Model.MiniLevelEnterItemViews[0].MapView);
            var item = miniLevels.LastMapView.SearchItemsViews[0];
            item.SetActive();
            return item;
        });

        _core.Hands.TapItem(rake);

        Assert.Same(rake, Assert.Single(_finds).SearchItemView);
        // The find is stored as index 0 in the mini-level's own model and not among the main map's
        // found views, though the main model's CurrentFoundItems still reads 1.
        Assert.Empty(Model.FoundItemViews);
        Assert.Equal(new[] { 0 }, miniLevels.LastModel.FoundItemsIndexes);
        Assert.Equal(1, Model.CurrentFoundItems);
    }

    [Fact]
    public void PairsTheSameItemAgainDoesNothingAnotherGroupMovesTheSelectionItsPartnerFindsBothTheSelectedFirst()
    {
        Start(GameMode.Pairs);
        var (apple, pear, pear2, sock) = (Item("Apple"), Item("Pear"), Item("Pear2"), Item("Sock"));
        // Parent, sibling index and local position together describe the item's place. Selecting
        // reparents the item, so all three are needed to prove that it was put back exactly.
        var appleHome = (apple.SceneObject.Transform.Parent, apple.SceneObject.Transform.GetSiblingIndex(), apple.SceneObject.Transform.LocalPosition);

        _core.Hands.TapItem(apple);
        Assert.Same(Highlight.ParentTransform, apple.SceneObject.Transform.Parent);
        _core.Hands.TapItem(apple);
        _core.Hands.TapItem(pear);

        // Three taps give two selections: the second tap on the apple adds none.
        Assert.Equal(new[] { apple, pear }, _selections.Select(s => s.SearchItemView));
        Assert.Empty(_finds);
        Assert.Same(pear, Model.SelectedSearchItemView);
        Assert.Equal(appleHome, (apple.SceneObject.Transform.Parent, apple.SceneObject.Transform.GetSiblingIndex(), apple.SceneObject.Transform.LocalPosition));

        _core.Hands.TapItem(pear2);

        // Both finds are announced in selection order, and only the first carries IsPair.
        Assert.Equal(new[] { (pear, true), (pear2, false) }, _finds.Select(f => (f.SearchItemView, f.IsPair)));
        Assert.Equal(new[] { pear, pear2 }, Model.FoundItemViews);
        Assert.Null(Model.SelectedSearchItemView);
        Assert.False(Highlight.GameObject.ActiveSelf);

        // The first of the pair stays, hidden, in the holder until the next selection puts it back.
        Assert.Same(Highlight.ParentTransform, pear.SceneObject.Transform.Parent);
        _core.Hands.TapItem(sock);
        Assert.Same(apple.SceneObject.Transform.Parent, pear.SceneObject.Transform.Parent);
        Assert.False(pear.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheHighlightPulsesFromScaleOneAtEverySelectionWithItsMarkerOnTheItem()
    {
        Start(GameMode.Pairs);
        var (apple, sock) = (Item("Apple"), Item("Sock"));

        _core.Hands.TapItem(apple);
        _core.Host.RunFor(0.5f);
        var pulsed = Highlight.Transform.LocalScale.X;
        Assert.InRange(pulsed, 1.1f, SearchItemSelectView.AnimationScaleMax);
        Assert.True(Vector3.Distance(apple.SceneObject.Transform.Position, Highlight.SelectTransform.Position) < 1e-3f);
        // The item hangs under the highlight while selected, so its world scale follows the pulse
        // although its own local scale is left alone.
        Assert.Equal(apple.SceneObject.Transform.LossyScale.X, pulsed, 3);

        _core.Hands.TapItem(sock);
        // The pulse had grown past 1.1 on the apple, so a value near 1 shows that the new
        // selection restarted it.
        Assert.Equal(1f, Highlight.Transform.LocalScale.X, 2);
        Assert.Equal(Vector3.One, apple.SceneObject.Transform.LocalScale);
        _core.Host.RunFor(0.5f);
        Assert.True(Vector3.Distance(sock.SceneObject.Transform.Position, Highlight.SelectTransform.Position) < 1e-3f);
        Assert.Equal(1f, sock.SceneObject.Transform.LocalScale.X);
    }

    [Fact]
    public void AFindOfAnotherItemEndsTheHighlightButLeavesTheSelectionVisibleAndTappable()
    {
        Start(GameMode.Pairs);
        var (apple, apple2, pear) = (Item("Apple"), Item("Apple2"), Item("Pear"));
        _core.Hands.TapItem(apple);
        // Taken from the map by name, because the apple's current parent is already the
        // highlight's holder.
        var home = Model.MapView!.Transform.Find("Items");

        // As a booster or the interface would reveal an item.
        _core.Host.Invoke(() =>
        {
            Model.AddFoundItemView(pear);
            _core.SignalBus.Fire(new FoundSearchItemSignal(pear, false, true, true));
        });

        Assert.False(Highlight.GameObject.ActiveSelf);
        Assert.Same(home, apple.SceneObject.Transform.Parent);
        Assert.True(apple.SceneObject.ActiveInHierarchy);
        _core.Hands.TapItem(apple2);
        // Skip(1) drops the pear's find, which the test fired itself. The apple and its partner
        // still pair up, so the selection outlived the highlight.
        Assert.Equal(new[] { (apple, true), (apple2, false) }, _finds.Skip(1).Select(f => (f.SearchItemView, f.IsPair)));
    }

    [Fact]
    public void ASelectionFoundMeanwhileIsNotFoundAgainAsHalfOfAPair()
    {
        Start(GameMode.Pairs);
        var (apple, apple2) = (Item("Apple"), Item("Apple2"));
        _core.Hands.TapItem(apple);
        // Marks the apple found in the model without firing a signal, so it is still the selected
        // item when its partner is tapped.
        _core.Host.Invoke(() => Model.AddFoundItemView(apple));

        _core.Hands.TapItem(apple2);

        Assert.Empty(_finds);
        Assert.Same(apple2, Model.SelectedSearchItemView);
        // Only the apple counts as found in the group; the second apple has become a fresh
        // selection.
        Assert.Equal(1, Model.GetSearchItemsGroupModel("apple")!.FoundCount);
    }

    private void Start(GameMode mode, bool completed = false)
    {
        // Set before Play, since the level's start is run to its end on the next line.
        _core.Enter.Completed = completed;
        _core.Play("meadow", mode).StartAndFinish();
        _finds = new List<FoundSearchItemSignal>();
        _selections = new List<SelectSearchItemSignal>();
        _core.SignalBus.Subscribe<FoundSearchItemSignal>(_finds.Add);
        _core.SignalBus.Subscribe<SelectSearchItemSignal>(_selections.Add);
    }

    /// <summary>
    /// Single throws when the name is missing or used twice, so a test cannot go on with the wrong
    /// item.
    /// </summary>
    private ISearchItemView Item(string name) => Model.SearchItemViews.Single(i => i.SceneObject.Name == name);
}

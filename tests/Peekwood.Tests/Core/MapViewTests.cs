/*
 * Checks which items, pick-ups, entrances and anchors a map view returns for a mode and a zone
 * index, and how zone covers measure and fade. No level is started: the constructor loads one
 * scene, Place puts the meadow prefab into it, and the tests question the view directly. The two
 * cover tests build their zones with CoreSceneBuilder instead, on the harness's tweens, and the
 * fade test advances host time to move them. Work on the scene goes through the host's Invoke.
 */
using System.Numerics;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;

namespace Peekwood.Tests.Core;

public sealed class MapViewTests : IDisposable
{
    private readonly CoreSceneHarness _core = new();
    private readonly Scene _scene;

    public MapViewTests()
    {
        _scene = _core.Host.Invoke(() => _core.Scenes.LoadScene("Views"));
    }

    public void Dispose() => _core.Dispose();

    [Fact]
    public void TheItemsOfZonesZeroToKComeZoneByZoneAndEachAnswerIsKeptForItsZoneIndex()
    {
        var map = Place("Maps/meadow");

        // The index is inclusive, so 1 covers zones 0 and 1, six items in all.
        var upToOne = map.GetSearchItemsViewsByZoneIndex(GameMode.Classic, 1);
        // The meadow's zones are 0 to 2, so 7 lies past the end and yields the whole list of ten
        // without failing.
        var all = map.GetSearchItemsViewsByZoneIndex(GameMode.Classic, 7);

        Assert.Equal(new[] { "Apple", "Pear", "Plum", "Cup", "Key", "Apple2" }, Names(upToOne));
        Assert.Equal(10, all.Count);
        // The same list object comes back each time, so a caller that changed it would change
        // later answers for that index too.
        Assert.Same(upToOne, map.GetSearchItemsViewsByZoneIndex(GameMode.Classic, 1));
        Assert.Same(all, map.GetSearchItemsViewsByZoneIndex(GameMode.Classic, 7));
        Assert.Equal(Names(all), Names(map.GetAllSearchItemsViews(GameMode.Classic)));
        Assert.Empty(map.GetSearchItemsViewsByZoneIndex(GameMode.Classic, -1));
    }

    [Theory]
    [InlineData(GameMode.Classic, new[] { "Apple", "Pear", "Plum", "Cup", "Key", "Apple2" })]
    [InlineData(GameMode.Elite, new[] { "Hat", "Key" })]
    [InlineData(GameMode.Pairs, new[] { "Apple", "Apple2", "Pear", "Pear2", "Sock", "Sock2" })]
    [InlineData(GameMode.Time, new[] { "Apple", "Pear", "Plum", "Cup", "Key", "Apple2" })]
    [InlineData(GameMode.Bonus, new[] { "Apple", "Pear", "Plum", "Cup", "Key", "Apple2" })]
    public void EachModeReadsItsOwnListOrTheClassicOne(GameMode mode, string[] expected)
    {
        var map = Place("Maps/meadow");
        // Index 1 leaves out the last zone: Elite gives two items here, though its whole list has
        // three.
        Assert.Equal(expected, Names(map.GetSearchItemsViewsByZoneIndex(mode, 1)));
    }

    [Theory]
    [InlineData(GameMode.Time, new[] { "Compass", "Hourglass", "Binoculars" })]
    [InlineData(GameMode.Classic, new[] { "Compass", "Binoculars" })]
    [InlineData(GameMode.Elite, new[] { "Compass", "Binoculars" })]
    public void APickUpTaggedForTimeModeIsListedOnlyInTimeLevels(GameMode mode, string[] expected)
    {
        var map = Place("Maps/meadow");

        // The names are compared in order, so the pick-up left out of the other modes must not
        // disturb the order of the rest.
        Assert.Equal(expected, map.GetBoosterItemsViewsByZoneIndex(mode, MapView.AllZones).Select(p => p.SceneObject.Name));
    }

    [Theory]
    [InlineData(GameMode.Classic, true)]
    [InlineData(GameMode.Time, true)]
    [InlineData(GameMode.Elite, false)]
    [InlineData(GameMode.Pairs, false)]
    [InlineData(GameMode.Bonus, false)]
    [InlineData(GameMode.DailyFinds, false)]
    [InlineData(GameMode.Puzzle, false)]
    public void OnlyClassicAndTimeLevelsHaveMiniLevelEntrances(GameMode mode, bool hasEntrances)
    {
        var map = Place("Maps/meadow");

        map.ActivateGameModeItems(mode);

        // The lookup includes inactive objects, because in five of these modes the entrance is
        // switched off and would not be found otherwise.
        var entrance = Find<MiniLevelEnterItemView>(map, "Shed");
        Assert.Equal(hasEntrances, entrance.IsActive);
        // The lists are filtered by mode as well, so code that walks them does not meet an
        // entrance that is switched off.
        Assert.Equal(hasEntrances ? 1 : 0, map.GetAllMiniLevelEnterViews(mode).Count);
        Assert.Equal(hasEntrances ? 1 : 0, map.GetMiniLevelsEntersByZoneIndex(mode, 1).Count);
    }

    [Theory]
    [InlineData(GameMode.Classic, 10)]
    [InlineData(GameMode.Elite, 3)]
    [InlineData(GameMode.Bonus, 0)]
    [InlineData(GameMode.DailyFinds, 0)]
    public void ActivatingAModeShowsTheItemsOfItsListExceptInGeneratedLevels(GameMode mode, int shown)
    {
        var map = Place("Maps/meadow");

        map.ActivateGameModeItems(mode);

        // Without includeInactive only active items are returned, so the count is the number of
        // items shown. Bonus shows none, although its lookup falls back to the Classic list.
        Assert.Equal(shown, map.GameObject.GetComponentsInChildren<SearchItemView>().Count);
    }

    [Fact]
    public void ZonesForAGroupCountCoveredZonesAndSkipFoundItems()
    {
        var map = Place("Maps/meadow");

        // Apple lies in zone 0 and Apple2 in zone 1. No zone has been opened, so covered zones are
        // clearly counted.
        Assert.Equal(new[] { 0, 1 }, map.GetZonesForActiveSearchItem("apple", GameMode.Classic));
        map.GetAllSearchItemsViews(GameMode.Classic)[0].IsFound = true;
        // With Apple found, only Apple2 is left and zone 0 drops out.
        Assert.Equal(new[] { 1 }, map.GetZonesForActiveSearchItem("apple", GameMode.Classic));
        // Sock and Sock2 are both in zone 1, which is listed once and not once per item.
        Assert.Equal(new[] { 1 }, map.GetZonesForActiveSearchItem("sock", GameMode.Pairs));
    }

    [Fact]
    public void GeneratedListsReplaceTheHandPlacedOnesZoneFiveAlsoAnswersForAllZonesAndForAnyZoneBeyond()
    {
        var map = Place("Maps/meadow");
        var handPlaced = map.GetSearchItemsViewsByZoneIndex(GameMode.Bonus, 0);
        // Builds lists of 1, 2, 3, 3, 3 and 3 items for zones 0 to 5. The lists of zones 2 to 5
        // hold equal items, so only a check by reference can tell which one was returned.
        var generated = Enumerable.Range(0, 6).ToDictionary(z => z, z => handPlaced.Take(Math.Min(z + 1, 3)).ToList());

        map.UpdateSearchItemsByZone(generated);

        Assert.Same(generated[5], map.GetAllSearchItemsViews(GameMode.Bonus));
        Assert.Same(generated[1], map.GetSearchItemsViewsByZoneIndex(GameMode.Bonus, 1));
        Assert.Same(generated[5], map.GetSearchItemsViewsByZoneIndex(GameMode.Bonus, 9));
    }

    [Fact]
    public void AnchorListsAreTheZonesOwnDecorationsPastTheLastZoneAreAnEmptyList()
    {
        var map = Place("Maps/meadow");

        // The zone's own list is handed out, not a copy made for each call.
        Assert.Same(map.GetBonusSearchingItemContainers(1), map.GetBonusSearchingItemContainers(1));
        Assert.Equal(6, map.GetBonusSearchingItemContainers(0).Count);
        // Decoration anchors past the last zone give an empty list, while the anchors for searched
        // items in the next line throw.
        Assert.Empty(map.GetDecorationItemContainerViews(9));
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => map.GetBonusSearchingItemContainers(3));
        Assert.Contains("has anchors for generated items in 3 zones; zone 3 has none", error.Message, StringComparison.Ordinal);
        // An entrance is looked up by its id; an unknown id gives -1, so the result has to be
        // checked before it is used as an index.
        Assert.Equal((1, -1), (map.GetMiniLevelEnterZone("MeadowShed"), map.GetMiniLevelEnterZone("Cellar")));
        Assert.Equal(25, map.CoinsItemsViews.Single().CoinsAmount);
        Assert.Equal("Apple", map.TutorialSearchItemView!.Name);
    }

    [Fact]
    public void ZoneBoundsSpanTheCoversAreasCentredOnTheirObjectsNoZonesGiveTheEmptyRectangle()
    {
        var zones = _core.Host.Invoke(() =>
        {
            var objects = CoreSceneBuilder.Build(_scene, _core.Tweens, zones: CoreZoneLayout.Grid);
            objects.MapZonesView.MapZoneViews[0].Transform.Position = new Vector3(0, 0, 0);
            objects.MapZonesView.MapZoneViews[1].Transform.Position = new Vector3(10, 1, 0);
            // The collider size is the full width and height around the object's position, so a
            // width of 4 at x 0 reaches from -2 to 2.
            objects.MapZonesView.MapZoneViews[0].GetComponent<Lumeno.Platform.Physics.BoxCollider2D>()!.Size = new Vector2(4, 2);
            objects.MapZonesView.MapZoneViews[1].GetComponent<Lumeno.Platform.Physics.BoxCollider2D>()!.Size = new Vector2(6, 2);
            return objects.MapZonesView;
        });

        // Zone 0 spans (-2, -1) to (2, 1) and zone 1 spans (7, 0) to (13, 2). The smallest and
        // largest corners together give (-2, -1) to (13, 2).
        Assert.Equal((new Vector2(-2, -1), new Vector2(13, 2)), zones.GetBounds(new[] { 0, 1 }));
        // With no zones the minimum is larger than the maximum. A caller has to rule out this
        // inverted rectangle before it computes a size or centre from it.
        Assert.Equal((new Vector2(float.MaxValue), new Vector2(float.MinValue)), zones.GetBounds(Array.Empty<int>()));
        Assert.Equal((new Vector2(-36, -18), new Vector2(36, 54)), CoreSceneBuilderBounds());
    }

    [Fact]
    public void ACoverFadesOnItsOwnMaterialAndComesBackOpaqueDestroyingItStopsTheFade()
    {
        var (first, second) = _core.Host.Invoke(() =>
        {
            var views = CoreSceneBuilder.Build(_scene, _core.Tweens, zones: CoreZoneLayout.Grid).MapZonesView.MapZoneViews;
            return (views[0], views[1]);
        });
        // Each cover needs a material of its own; with a shared one, fading the first would fade
        // the second too.
        Assert.NotSame(first.Material, second.Material);

        _core.Host.Invoke(() => first.HideClouds(1f));
        _core.Host.RunFor(0.5f);
        // Half of the one-second fade has run. The range is wide so that the check does not depend
        // on the easing or on the exact frame times.
        Assert.InRange(first.Material.Color.A, 0.05f, 0.95f);
        Assert.Equal(1f, second.Material.Color.A);
        _core.Host.RunFor(0.6f);
        Assert.Equal(0f, first.Material.Color.A);
        // The fade alone does not open the zone, even at alpha 0; Opened turns true with
        // Deactivate.
        Assert.False(first.Opened);

        _core.Host.Invoke(first.Deactivate);
        Assert.True(first.Opened);
        // Deactivate also sets the colour back to opaque white, so a cover that is shown again is
        // not invisible.
        Assert.Equal(Color.White, first.Material.Color);

        _core.Host.Invoke(() => second.HideClouds(1f));
        _core.Host.RunFor(0.3f);
        var alpha = second.Material.Color.A;
        // Destroyed at 0.3 of 1 second, with the fade still running. The alpha must then stay put
        // and no tween may remain active.
        _core.Host.Invoke(second.GameObject.Destroy);
        _core.Host.RunFor(0.5f);
        Assert.Equal(alpha, second.Material.Color.A);
        Assert.Equal(0, _core.Tweens.ActiveCount);
    }

    /// <summary>
    /// Bounds of every zone of a newly built grid, whose positions and collider sizes the test has
    /// not altered.
    /// </summary>
    private (Vector2, Vector2) CoreSceneBuilderBounds() => _core.Host.Invoke(() =>
        CoreSceneBuilder.Build(_scene, _core.Tweens, zones: CoreZoneLayout.Grid).MapZonesView.GetBounds(Enumerable.Range(0, CoreSceneLayout.ZoneCount)));

    /// <summary>
    /// The component is taken as present: a prefab without a MapView would give null and fail at
    /// its first use.
    /// </summary>
    private MapView Place(string path) => _core.Host.Invoke(() =>
        _scene.Instantiate(_core.Resources.For(_scene).LoadPrefab(path)).GetComponent<MapView>()!);

    /// <summary>
    /// Single throws when the name is missing or occurs twice, so a changed prefab fails here and
    /// not in a later assertion.
    /// </summary>
    private static T Find<T>(Component root, string name)
        where T : Component =>
        root.GameObject.GetComponentsInChildren<T>(includeInactive: true).Single(c => c.Name == name);

    private static string[] Names(IEnumerable<ISearchItemView> items) => items.Select(i => i.SceneObject.Name).ToArray();
}

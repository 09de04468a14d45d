/*
 * Follows a zone from the find that reaches its cap, through the popup's request and answer, to
 * the wider camera limits, the flight, the fading cover and the final signal. A test sets modes,
 * caps or the popup's answer first, calls Start, and then makes finds either by taps with Find or
 * by signals with FindBySignal. The scripted popup shares its instance with the test, which reads
 * the requests from it and may answer them by hand. Host time is stepped in fixed amounts to look
 * at the stages of an opening.
 */
using System.Numerics;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Utility;
using static Peekwood.Tests.Core.TestItemDefinition;

namespace Peekwood.Tests.Core;

/// <summary>Zones of the test meadow (caps 3, 6 and 10; zone rectangles 24 by 36) opening at the start and during play.</summary>
public sealed class ZoneOpeningTests : IDisposable
{
    private readonly CoreSceneHarness _core = new();
    private readonly ZonePopupScript _popup = new();
    /// <summary>
    /// Start replaces this list and subscribes it to the signal bus of the level just started.
    /// </summary>
    private List<NewZoneOpenedSignal> _opened = new();

    public void Dispose() => _core.Dispose();

    private IMapModel Model => _core.MapModel;

    private IReadOnlyList<MapZoneView> Covers => _core.Objects!.MapZonesView.MapZoneViews;

    private Vector3 Rig => _core.Objects!.DragCamera.Transform.Position;

    [Fact]
    public void AtItsCapAZoneIsSavedAskedForThenFlownToUncoveredAndAnnounced()
    {
        Start(GameMode.Classic);
        // Holding the request lets the test look at the state between the asking and the answer,
        // which it gives by hand further down.
        _popup.Answer = null;
        Assert.Equal(new[] { true, false, false }, Covers.Take(3).Select(c => c.Opened));
        // Only the first zone is open. It is 24 wide and 36 high around X -24, so X runs from -36
        // to -12 and Y from -18 to 18.
        Assert.Equal((-36f, -12f, -18f, 18f), Bounds());
        Assert.Equal(new Vector3(-24, 0, 0), Rig);

        // Two finds stay below the cap of 3, and the third reaches it.
        Find(2);
        Assert.Empty(_popup.Requests);
        Find(1);

        var request = Assert.Single(_popup.Requests);
        Assert.Equal(1, request.ZoneIndex);
        // While the popup waits, the finds are already stored and the model already holds the
        // second zone's items, six in all. Only the camera's limits are still the old ones.
        Assert.Equal(new[] { 0, 1, 2 }, StoredRecord().FoundItemIxs);
        Assert.Equal(6, Model.SearchItemViews.Count);
        Assert.Equal((-36f, -12f, -18f, 18f), Bounds());

        _core.Host.Invoke(() => request.Callback!(new NewZoneOpeningResponse(success: true, isClose: false)));
        // The answer moves the right limit from -12 to 12 at once, before the camera sets off for
        // the new zone.
        Assert.Equal((-36f, 12f, -18f, 18f), Bounds());
        _core.Host.RunFor(0.5f);
        // Half a second in, the rig is somewhere between its start at X -24 and its goal at X 0.
        Assert.InRange(Rig.X, -23f, -1f);
        Assert.False(Covers[1].Opened);

        _core.Host.RunFor(1f);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 0), Rig) < 1e-3f);
        // After 1.5 s the flight is over and the cover is partly faded. The signal comes only when
        // the fade has ended, within the next 0.6 s.
        Assert.InRange(Covers[1].Material.Color.A, 0.2f, 0.8f);
        Assert.Empty(_opened);

        _core.Host.RunFor(0.6f);
        Assert.True(Covers[1].Opened);
        Assert.Equal(1f, Covers[1].Material.Color.A);
        Assert.Equal(new[] { 1 }, _opened.Select(s => s.ZoneIndex));
        Assert.True(_core.Objects!.DragCamera.Enabled);
        Assert.Empty(_core.Unobserved);
    }

    [Fact]
    public void SavedFindsOpenTheZonesTheyReachedTheNextCapOpensTheNextZoneTheLastCapOpensNothing()
    {
        // Four saved finds are past the cap of 3 and two short of the cap of 6, so two zones are
        // open and two more finds ask for the third.
        Start(GameMode.Classic, 0, 1, 2, 4);
        Assert.Equal(new[] { 0, 1 }, Model.ActiveZoneIndexes);
        Assert.Equal(new[] { true, true, false }, Covers.Take(3).Select(c => c.Opened));

        Find(2);
        Assert.Equal(new[] { 2 }, _popup.Requests.Select(r => r.ZoneIndex));

        _core.Host.RunFor(2.5f);
        var wins = 0;
        _core.SignalBus.Subscribe<WinCoreSignal>(() => wins++);
        // Six items are found by now, so this finds the remaining four of the ten. Reaching the
        // last cap wins the level and adds no request to the one already made.
        Find(Model.SearchItemViews.Count(i => !i.IsFound));
        Assert.Equal(10, Model.CurrentFoundItems);
        Assert.Equal(1, wins);
        Assert.Single(_popup.Requests);
    }

    [Theory]
    [InlineData(GameMode.Classic, true)]
    [InlineData(GameMode.Elite, false)]
    [InlineData(GameMode.Time, false)]
    [InlineData(GameMode.Pairs, false)]
    public void ACompletedMapAndTheOtherMapModesOpenEveryZoneAtTheStartAndNoneLater(GameMode mode, bool completed)
    {
        _core.Enter.Completed = completed;
        Start(mode);

        Assert.Equal(new[] { 0, 1, 2 }, Model.ActiveZoneIndexes);
        Assert.All(Covers.Take(3), c => Assert.True(c.Opened));
        // Three zones of width 24 make 72, from -36 to 36.
        Assert.Equal((-36f, 36f, -18f, 18f), Bounds());
        FindAllBySignal();
        Assert.Empty(_popup.Requests);
    }

    [Fact]
    public void ABonusLevelHidesEveryCoverAndOpensItsOwnZonesInZoneOrder()
    {
        _core.Play("meadow", GameMode.Bonus);
        // The zones are listed as 1, 0 but expected as 0, 1, so the result must not depend on the
        // order of the list. The bonus level is set after Play and before Start, which gets null
        // so as not to call Play again.
        _core.Enter.BonusLevelDefinition = new TestBonusLevel(5, new[] { 1, 0 }, new[] { Sitting, Peeking });
        Start(null);

        Assert.All(Covers, c => Assert.True(c.Opened));
        Assert.Equal(new[] { 0, 1 }, Model.ActiveZoneIndexes);
        Assert.Equal(1, Model.CurrentZoneIndex);
        FindAllBySignal();
        Assert.Empty(_popup.Requests);
    }

    [Fact]
    public void ARefusedOpeningLeavesTheZoneOpenInTheModelButCoveredAndOutOfTheCamerasReach()
    {
        Start(GameMode.Classic);
        _popup.Answer = new NewZoneOpeningResponse(success: false, isClose: false);

        Find(3);
        // Three seconds is longer than a whole accepted opening takes, so a late one would show up
        // here.
        _core.Host.RunFor(3f);

        Assert.Equal(1, Model.CurrentZoneIndex);
        Assert.False(Covers[1].Opened);
        Assert.Equal((-36f, -12f, -18f, 18f), Bounds());
        Assert.Empty(_opened);
    }

    [Fact]
    public void AClosedPopupOpensTheZoneWithoutTheCameraFlight()
    {
        Start(GameMode.Classic);
        _popup.Answer = new NewZoneOpeningResponse(success: true, isClose: true);
        Find(3);
        // Read after the taps, so that a camera move made while tapping is not taken for a flight.
        var rig = Rig;

        // Without the flight only the cover's fade is left: nothing is announced after 0.9 s, and
        // the signal has come by 1.1 s.
        _core.Host.RunFor(0.9f);
        Assert.Empty(_opened);
        _core.Host.RunFor(0.2f);

        Assert.Equal(rig, Rig);
        Assert.True(Covers[1].Opened);
        Assert.Equal(new[] { 1 }, _opened.Select(s => s.ZoneIndex));
    }

    [Fact]
    public void TwoCapsReachedWithinOneAnimationOpenBothZonesAndAnnounceEachOnce()
    {
        // With these caps the first find opens zone 1 and the second opens zone 2. They have to be
        // set before the level starts.
        _core.Caps = new CapOverride(ZoneActivationCaps: new[] { 0, 1, 2, 10 });
        Start(GameMode.Classic);

        FindBySignal(Model.SearchItemViews[0]);
        // Much shorter than an opening, so the second cap is reached while the first zone is still
        // being opened.
        _core.Host.RunFor(0.3f);
        FindBySignal(Model.SearchItemViews[1]);
        _core.Host.RunFor(3f);

        Assert.Equal(new[] { 1, 2 }, _popup.Requests.Select(r => r.ZoneIndex));
        Assert.True(Covers[1].Opened);
        Assert.True(Covers[2].Opened);
        // The signals are sorted first because only their number per zone matters here, whereas
        // the requests above must come in zone order.
        Assert.Equal(new[] { 1, 2 }, _opened.Select(s => s.ZoneIndex).Order());
        Assert.Empty(_core.Unobserved);
    }

    [Fact]
    public void FindsInsideAMiniLevelOpenNothingUntilItClosesAndTheMapsLimitsComeBack()
    {
        Start(GameMode.Classic);
        var miniLevels = _core.Container!.Resolve<CoreMiniLevelsModel>();
        var camera = _core.Container.Resolve<ICameraService>();
        // Puts the level in the state of an open mini level: a last map view is set and the camera
        // has narrower limits of its own.
        _core.Host.Invoke(() =>
        {
            miniLevels.LastMapView = _core.Scenes.Instantiate(_core.MapModel.MapView!.GetAllMiniLevelEnterViews(GameMode.Classic)[0].MapView);
            camera.ChangeConstrain(5, 5, -5, -5, useSafeArea: false);
        });

        FindBySignal(Model.SearchItemViews[0]);
        FindBySignal(Model.SearchItemViews[1]);
        FindBySignal(Model.SearchItemViews[2]);
        Assert.Empty(_popup.Requests);

        // The view is cleared before the signal is fired, so its subscribers already find the mini
        // level closed.
        _core.Host.Invoke(() =>
        {
            miniLevels.LastMapView = null;
            _core.SignalBus.Fire(new MiniLevelSwitchSignal(false));
        });

        Assert.Equal(new[] { 1 }, _popup.Requests.Select(r => r.ZoneIndex));
        // The limits that come back include the zone opened by the three finds, not just those
        // from before the mini level.
        Assert.Equal((-36f, 12f, -18f, 18f), Bounds());
    }

    [Fact]
    public void AnOpeningNobodyAnswersWaitsQuietlyAndEndsWithTheLevel()
    {
        Start(GameMode.Classic);
        _popup.Answer = null;
        Find(3);
        _core.Host.RunFor(2f);

        // The level is left and unloaded while the request is still open, so the waiting opening
        // has to end without an announcement or an unobserved error.
        _core.Host.Invoke(() => _core.Container!.Resolve<IExitCoreSignalSender>().SendSignal(ExitCoreNextSceneMode.ToMeta));
        _core.Unload();
        _core.Host.RunFor(1f);

        Assert.Single(_popup.Requests);
        Assert.Empty(_opened);
        Assert.Empty(_core.Unobserved);
    }

    private void Start(GameMode? mode, params int[] found)
    {
        // A null mode means that the caller has already set up the level with Play.
        if (mode is { } playing)
        {
            _core.Play("meadow", playing, found);
        }

        _core.StartAndFinish(c =>
        {
            c.BindInstance(_popup);
            c.BindInterfacesTo<ScriptedZonePopup>();
        });
        _opened = new List<NewZoneOpenedSignal>();
        // Subscribed after the start has finished, so zones opened by the start itself are not in
        // the list.
        _core.SignalBus.Subscribe<NewZoneOpenedSignal>(_opened.Add);
    }

    /// <summary>Taps the next unfound items of the open zones, one after another.</summary>
    private void Find(int count)
    {
        for (var i = 0; i < count; i++)
        {
            // The search is repeated for each tap, because the last find changes what is unfound
            // and may have added the items of a new zone.
            _core.Hands.TapItem(Model.SearchItemViews.First(item => !item.IsFound));
        }
    }

    /// <summary>A find as a booster or the interface makes it, without a tap or a camera move.</summary>
    private void FindBySignal(ISearchItemView item) => _core.Host.Invoke(() =>
    {
        // The model is updated before the signal, so that subscribers see this find already
        // counted.
        Model.AddFoundItemView(item);
        _core.SignalBus.Fire(new FoundSearchItemSignal(item, false, false, true));
    });

    private void FindAllBySignal()
    {
        // Finds can add items to the model's list, so the loop runs over a copy. Items that appear
        // during the loop are not found by it.
        foreach (var item in Model.SearchItemViews.ToList())
        {
            FindBySignal(item);
        }
    }

    private (float MinX, float MaxX, float MinY, float MaxY) Bounds()
    {
        var plane = _core.Objects!.BoundingPlane;
        return (plane.MinX, plane.MaxX, plane.MinY, plane.MaxY);
    }

    private MapProgressData StoredRecord()
    {
        var storage = _core.Container!.Resolve<ILocalStorage>();
        // Read back through the storage rather than from the model, to prove that the finds were
        // saved. The host is stepped until the load completes, and Single also requires that there
        // is just one map record.
        var load = _core.Host.Invoke(storage.LoadAsync<PlayerProgressData>);
        _core.Host.StepUntil(() => load.IsCompleted);
        return load.Result!.MapProgressDataList.Single();
    }
}

/*
 * Plays the game's kitchen and goes in and out of its one mini-level, checking finds, attempts,
 * saved records, the door and the completion effect. Start plays the map and begins to collect
 * switch signals in _switches; Enter and Leave then wait for a new entry in that list to know that
 * a switch is over. Relaunch replaces _core with a fresh harness on the same store, so the
 * properties read through _core each time, and views taken earlier belong to the old scene. Two
 * tests do without the kitchen: one plays the meadow in a harness of its own, the other builds a
 * mini-level model directly.
 */
using Lumeno.Core.Engine;
using Lumeno.Core.Self;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Storage;
using Lumeno.Utility;

namespace Peekwood.Tests.Core;

/// <summary>
/// The kitchen's pantry, the mini-level behind a door of zone 1 of the game's kitchen (caps 5 and 12): entered
/// and left by the real taps and signals, saved, and picked up again in a fresh scene.
/// </summary>
public sealed class MiniLevelTests : IDisposable
{
    /// <summary>
    /// Five finds reach the first cap of 5, which opens zone 1, where the door is.
    /// </summary>
    private static readonly int[] ZoneOneOpen = { 0, 1, 2, 3, 4 };

    private readonly InMemoryPreferencesStore _store = new();
    /// <summary>
    /// Not readonly, because Relaunch disposes it and puts a new harness in its place.
    /// </summary>
    private CoreSceneHarness _core;
    /// <summary>
    /// Start swaps in a new list after each level start, so it holds only the switches of the
    /// current level, in order.
    /// </summary>
    private List<MiniLevelSwitchSignal> _switches = new();

    public MiniLevelTests()
    {
        _core = CoreSceneHarness.OnGameContent(_store);
    }

    public void Dispose() => _core.Dispose();

    private IMapModel Model => _core.MapModel;

    private CoreMiniLevelsModel MiniLevels => _core.Container!.Resolve<CoreMiniLevelsModel>();

    /// <summary>
    /// Looked up at each read, so after a relaunch it is the new scene's door. Single holds because
    /// the kitchen has one entrance.
    /// </summary>
    private MiniLevelEnterItemView Door => Model.MapView!.GetAllMiniLevelEnterViews(GameMode.Classic).Single();

    private PlayerProgressData Progress => _core.Progress.PlayerProgressData;

    [Theory]
    [InlineData(GameMode.Classic)]
    [InlineData(GameMode.Time)]
    public void LeftHalfwayAndSavedAFreshSceneResumesThePantryWhereItStood(GameMode mode)
    {
        Start(mode, ZoneOneOpen);
        Enter();
        var view = MiniLevels.LastMapView!;
        // Deliberately out of order, so that the later comparison also proves the order of the
        // finds survives saving and loading.
        var firstHalf = new[] { 5, 1, 6, 2 };
        foreach (var ix in firstHalf)
        {
            _core.Hands.TapItem(view.SearchItemsViews[ix]);
        }

        // What the pause saver writes while the player is still inside.
        _core.Host.Invoke(() => _core.Container!.Resolve<IMapProgressSaver>().SaveMapProgress(SaveMapProgressMode.Exit));
        // Loads the progress back from the store, so what follows rests on what was written and
        // not on objects still in memory.
        Relaunch();
        // The two lists hold different record types, so the variable is declared with the type
        // they share.
        MapProgressData record = mode == GameMode.Time ? Progress.TimeMapProgressDataList.Single() : Progress.MapProgressDataList.Single();
        Start(mode, record.FoundItemIxs.ToArray());

        // Five finds on the map and four in the pantry make 9; mini-level finds count towards the
        // map's total.
        Assert.Equal(9, Model.CurrentFoundItems);
        Assert.Equal(firstHalf, MiniLevels.MiniLevelModels.Single().FoundItemsIndexes);
        // The view is still the one from the disposed scene. Only its group id is read, to look up
        // the group in the new model.
        Assert.Equal(1, Model.GetSearchItemsGroupModel(view.SearchItemsViews[5].GroupId)!.FoundCount);
        // Four of the pantry's eight items are still open, so the door must stay.
        Assert.True(Door.IsActive);

        Enter();
        view = MiniLevels.LastMapView!;
        // Each entry counts as an attempt: one before the save and one now.
        Assert.Equal(2, MiniLevels.LastModel.Attempt);
        for (var ix = 0; ix < view.SearchItemsViews.Count; ix++)
        {
            var item = view.SearchItemsViews[ix];
            Assert.Equal(firstHalf.Contains(ix), item.IsFound);
            // Items found earlier are hidden when the pantry is opened again.
            Assert.Equal(!firstHalf.Contains(ix), item.SceneObject.ActiveSelf);
        }

        // Copied to a list first, because the filter reads IsFound and the taps change it.
        foreach (var item in view.SearchItemsViews.Where(i => !i.IsFound).ToList())
        {
            _core.Hands.TapItem(item);
        }

        Assert.True(MiniLevels.LastModel.Completed);
        Leave();
        Assert.False(Door.IsActive);
        // The five map finds and all eight pantry items.
        Assert.Equal(13, Model.CurrentFoundItems);
        // For Classic, 13 finds are past the cap of 12, so zone 2 is the current one.
        Assert.Equal(mode == GameMode.Time ? 5 : 2, Model.CurrentZoneIndex);
        Assert.Empty(_core.Unobserved);
    }

    [Fact]
    public void ZonesOpenedByFindsInsideAMiniLevelAreOpenAgainAfterAReloadSoTheFindsSavedInThemAreKept()
    {
        // Five map finds and the whole pantry opened zone 2, where one more item was found before the save.
        Start(GameMode.Classic, ZoneOneOpen);
        // The list runs zone by zone, so the number of items in zones 0 and 1 is also the index of
        // the first item of zone 2.
        var zoneTwoItem = Model.MapView!.GetSearchItemsViewsByZoneIndex(GameMode.Classic, 1).Count;
        _core.Unload();
        var saved = ZoneOneOpen.Append(zoneTwoItem).ToList();

        // The first play stored a fresh record of the kitchen for its booster pick-ups; the saved one replaces it.
        Progress.MapProgressDataList.RemoveAll(r => r.Id == "kitchen");
        // Six map finds and all eight of the pantry. The six alone fall short of the cap of 12, so
        // zone 2 opens on loading only if the pantry's finds are counted as well.
        Progress.MapProgressDataList.Add(new ClassicMapProgressData("kitchen", saved, false, new List<int>(), new List<MiniLevelProgressData>
        {
            new() { FoundItemIxs = Enumerable.Range(0, 8).ToList(), Attempt = 1 },
        }));
        // The edited record exists only in memory; loading from the store would lose it.
        Relaunch(keepProgress: true);

        Start(GameMode.Classic, saved.ToArray());

        Assert.Equal(new[] { 0, 1, 2 }, Model.ActiveZoneIndexes);
        Assert.True(Model.SearchItemViews[zoneTwoItem].IsFound);
        Assert.Equal(14, Model.CurrentFoundItems);
        // A find in a zone that is still closed could not be matched to an item, which would show
        // up as this warning.
        Assert.DoesNotContain(_core.Lines(LogLevel.Warning), l => l.Contains("Can't find ix", StringComparison.Ordinal));
    }

    public static TheoryData<string, int> Refusals => new()
    {
        // When the entry is asked for, and how many openings the level sees in all.
        { "the door's zone is still covered", 0 },
        { "the pantry is complete", 0 },
        { "an Elite level has no mini-levels", 0 },
        { "the pantry is open already", 1 },
        { "a second tap while the first one loads", 1 },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void AnEntryTheLevelDoesNotAllowOpensNothing(string when, int openings)
    {
        var enters = new List<EnterMiniLevelItemSignal>();
        // Sends the tap signal with the door as its target and skips the pointer, so that a
        // covered door can be asked for too.
        void Tap(MiniLevelEnterItemView door) => _core.SignalBus.Fire(new FingerTapSignal(door.Transform.Position, null, null, null, door));
        switch (when)
        {
            case "the door's zone is still covered":
                // Started without finds, so zone 1 stays covered. The tap must not even lead to an
                // enter signal.
                Start(GameMode.Classic);
                _core.SignalBus.Subscribe<EnterMiniLevelItemSignal>(enters.Add);
                _core.Host.Invoke(() => Tap(Door));
                Assert.Empty(enters);
                break;
            case "the pantry is complete":
                // The record has to be in the progress before the start, as the level reads it
                // then.
                Progress.MapProgressDataList.Add(new ClassicMapProgressData("kitchen", ZoneOneOpen.ToList(), false, new List<int>(), new List<MiniLevelProgressData>
                {
                    new() { FoundItemIxs = Enumerable.Range(0, 8).ToList(), Attempt = 3 },
                }));
                Start(GameMode.Classic, ZoneOneOpen);
                Assert.False(Door.IsActive);

                // Only a hidden door is between the player and the pantry; a signal from elsewhere is refused too.
                _core.Host.Invoke(() => _core.SignalBus.Fire(new EnterMiniLevelItemSignal(Door, 0)));
                // The refused entry has not been counted as a fourth attempt.
                Assert.Equal(3, MiniLevels.LastModel.Attempt);
                break;
            case "an Elite level has no mini-levels":
                Start(GameMode.Elite);
                Assert.Empty(Model.MiniLevelEnterItemViews);
                Assert.Empty(MiniLevels.MiniLevelModels);
                Assert.False(Door.IsActive);
                break;
            case "the pantry is open already":
                Start(GameMode.Classic, ZoneOneOpen);
                Enter();
                _core.Host.Invoke(() => _core.SignalBus.Fire(new EnterMiniLevelItemSignal(Door, 0)));
                break;
            case "a second tap while the first one loads":
                Start(GameMode.Classic, ZoneOneOpen);
                // Both taps fall in one Invoke with no frame between them, so the second arrives
                // while the first is still loading.
                _core.Host.Invoke(() =>
                {
                    Tap(Door);
                    Tap(Door);
                });
                break;
        }

        // Gives a wrongly accepted entry a few frames to appear before the openings are counted.
        _core.Host.StepFrames(5);
        Assert.Equal(openings, _switches.Count(s => s.Active));
        // Counts the mini-level objects in the scene as well, since a second one could have been
        // created without a signal.
        Assert.Equal(openings, _core.Scene!.RootObjects.Count(o => o.GetComponent<MiniLevelMapView>() is not null));
        if (openings == 1)
        {
            // Where one entry went through, the refused second one must not raise the attempt
            // count.
            Assert.Equal(1, MiniLevels.LastModel.Attempt);
        }

        Assert.Empty(_core.Unobserved);
    }

    [Fact]
    public void LeavingWithNoMiniLevelOpenDoesNothingLeavingTheLevelMidSwitchStopsItAndTakesTheLoadingScreenDown()
    {
        Start(GameMode.Classic, ZoneOneOpen);
        _core.Host.Invoke(() => _core.SignalBus.Fire(new ExitMiniLevelItemSignal()));
        _core.Host.StepFrames(3);
        Assert.Empty(_switches);

        // Entering the pantry and leaving the level are sent in one Invoke, so the level ends
        // before the switch can finish.
        _core.Host.Invoke(() =>
        {
            _core.SignalBus.Fire(new EnterMiniLevelItemSignal(Door, 0));
            _core.Container!.Resolve<IExitCoreSignalSender>().SendSignal(ExitCoreNextSceneMode.None);
        });
        _core.Host.StepFrames(5);

        // The cancelled switch reports nothing, leaves the map active and does not leave the
        // loading screen up.
        Assert.Empty(_switches);
        Assert.Null(MiniLevels.LastMapView);
        Assert.True(Model.MapView!.GameObject.ActiveSelf);
        Assert.False(_core.Contexts.Project.Resolve<InstantLoadingScreen>().IsShown);
        Assert.Empty(_core.Unobserved);
    }

    [Fact]
    public void ALeaveAskedForWhileThePantryStillLoadsIsCarriedOutOnceItHasLoaded()
    {
        Start(GameMode.Classic, ZoneOneOpen);
        // Asks to leave from inside the handler of the opening signal, while the entry is still
        // being carried out.
        _core.SignalBus.Subscribe<MiniLevelSwitchSignal>(signal =>
        {
            if (signal.Active)
            {
                _core.SignalBus.Fire(new ExitMiniLevelItemSignal());
            }
        });

        // The Enter helper does not fit here: it demands that the last switch is an opening, while
        // here a closing one follows.
        _core.Hands.TapWorld(_core.Hands.SeenAt(Door.GameObject));
        _core.Host.StepFrames(10);

        Assert.Equal(new[] { true, false }, _switches.Select(s => s.Active));
        Assert.Null(MiniLevels.LastMapView);
        Assert.True(Model.MapView!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ATemplateWithoutAPictureToBoundTheCameraIsNotEnteredTheWarningNamesIt()
    {
        // A harness of its own, because the template without a picture belongs to the meadow and
        // not to the kitchen.
        using var fixture = new CoreSceneHarness();
        fixture.Enter.Completed = true;
        fixture.Play("meadow", GameMode.Classic).StartAndFinish();
        var door = fixture.MapModel.MiniLevelEnterItemViews.Single();

        fixture.Host.Invoke(() => fixture.SignalBus.Fire(new EnterMiniLevelItemSignal(door, 0)));
        fixture.Host.StepFrames(3);

        Assert.Null(fixture.Container!.Resolve<CoreMiniLevelsModel>().LastMapView);
        // The refusal comes before the loading screen is shown, so the player sees no flicker and
        // the map stays active.
        Assert.Equal(0, fixture.Contexts.Project.Resolve<InstantLoadingScreen>().ShowCount);
        Assert.True(fixture.MapModel.MapView!.GameObject.ActiveSelf);
        Assert.Contains(fixture.Lines(LogLevel.Warning), l => l.Contains("[MiniLevelSwitcher] Not entering mini-level 0 ('Shed'): its template has no background picture", StringComparison.Ordinal));
    }

    public static TheoryData<int[], int[]> SavedFinds => new()
    {
        // Saved finds of the pantry (8 items) and what the level keeps of them.
        { new[] { 3, 0 }, new[] { 3, 0 } },
        { new[] { 3, 3, 1 }, new[] { 3, 1 } },
        { new[] { 8, -1, 2 }, new[] { 2 } },
    };

    [Theory]
    [MemberData(nameof(SavedFinds))]
    public void SavedFindsThatNameNoItemOrRepeatAreDroppedWithAWarningTheRestCountOnce(int[] saved, int[] kept)
    {
        var record = new MiniLevelProgressData { FoundItemIxs = saved.ToList(), Attempt = 1 };
        Progress.MapProgressDataList.Add(new ClassicMapProgressData("kitchen", ZoneOneOpen.ToList(), false, new List<int>(), new List<MiniLevelProgressData> { record }));

        Start(GameMode.Classic, ZoneOneOpen);
        Enter();

        Assert.Equal(kept, MiniLevels.LastModel.FoundItemsIndexes);
        // The model works on the record's own list, so dropping the bad entries changes the record
        // as well.
        Assert.Same(record.FoundItemIxs, MiniLevels.LastModel.FoundItemsIndexes);
        Assert.Equal(5 + kept.Length, Model.CurrentFoundItems);
        Assert.Equal(kept.Length, MiniLevels.LastMapView!.SearchItemsViews.Count(i => i.IsFound));
        // One warning for each dropped entry. Valid indexes are 0 to 7, so 8, -1 and 2 leave one
        // find and give two warnings.
        Assert.Equal(saved.Length - kept.Length, _core.Lines(LogLevel.Warning).Count(l => l.Contains("kitchen-pantry", StringComparison.Ordinal)));
    }

    [Fact]
    public void ASavedListShorterThanTheMapsMiniLevelsGivesTheRestFreshModelsALongerOneIsReadOnlyAsFarAsTheyGo()
    {
        Progress.MapProgressDataList.Add(new ClassicMapProgressData("kitchen", ZoneOneOpen.ToList(), false, new List<int>(), new List<MiniLevelProgressData>()));
        Start(GameMode.Classic, ZoneOneOpen);
        Assert.Equal((0, 0), (MiniLevels.MiniLevelModels.Single().FoundItemsIndexes.Count, MiniLevels.MiniLevelModels.Single().Attempt));

        Relaunch(keepProgress: true);
        // Two entries for a map with one mini-level. The braces add to the list that a new record
        // already has, so that list must not be null.
        Progress.MapProgressDataList.Single().MiniLevelsProgressData = new List<MiniLevelProgressData>
        {
            new() { FoundItemIxs = { 4 }, Attempt = 2 },
            new() { FoundItemIxs = { 0, 1, 2 }, Attempt = 5 },
        };
        Start(GameMode.Classic, ZoneOneOpen);
        // Five map finds and the one from the first entry make 6. Had the second entry been read,
        // its three finds would show in the total.
        Assert.Equal((6, 2), (Model.CurrentFoundItems, MiniLevels.MiniLevelModels.Single().Attempt));
    }

    [Fact]
    public void AGroupThatRecursInAMiniLevelCountsEachItemAndEachFindItIsCompleteOnlyWhenEveryItemIs()
    {
        // Items are given by group: pots at indexes 0 and 2, a rake at 1. Index 2 is already found
        // and the attempt is 0.
        var model = new CoreMiniLevelModel("shed", new List<string> { "pot", "rake", "pot" }, new List<int> { 2 }, 0);
        model.Prepare();
        var pots = model.GetSearchItemsGroupModel("pot")!;
        // The two pots form one group, which starts with one of its two items found.
        Assert.Equal((2, 1), (pots.SearchItemsCount, pots.FoundCount));
        // Each group is listed once, in the order of its first item.
        Assert.Equal(new[] { "pot", "rake" }, model.GroupIds);

        model.AddFoundItemView(0);
        Assert.True(pots.Completed);
        Assert.False(model.Completed);
        model.AddFoundItemView(1);
        Assert.True(model.Completed);
        // The finds stand in the order they were made, with the saved one first.
        Assert.Equal(new[] { 2, 0, 1 }, model.FoundItemsIndexes);
        Assert.Null(model.GetSearchItemsGroupModel("broom"));
    }

    [Fact]
    public void TheCompletionEffectDrivesThePicturesOwnMaterialToOneAndStopsWhereItStandsWhenTheLevelEnds()
    {
        Start(GameMode.Classic, ZoneOneOpen);
        var templateMaterial = Door.MapView.Material!;
        Enter();
        var view = MiniLevels.LastMapView!;
        // The opened view works on its own copy of the template's material. Otherwise the effect
        // would stay on the template and the next visit would start in the finished look.
        Assert.NotSame(templateMaterial, view.Material);
        Assert.Same(view.Material, view.Background!.Material);

        var effect = _core.Host.Invoke(() => view.PlayCompleteAnimation(CancellationToken.None));
        _core.Host.RunFor(0.6f);
        Assert.True(effect.IsCompletedSuccessfully);
        Assert.Equal(1f, view.Material!.GetFloat(MiniLevelMapView.ColorFilterValueName));
        Assert.Equal(0f, templateMaterial.GetFloat(MiniLevelMapView.ColorFilterValueName));

        Leave();
        Enter();
        view = MiniLevels.LastMapView!;
        Assert.Equal(0f, view.Material!.GetFloat(MiniLevelMapView.ColorFilterValueName));
        using var level = new CancellationTokenSource();
        effect = _core.Host.Invoke(() => view.PlayCompleteAnimation(level.Token));
        // Long enough for the effect to be under way, short enough not to finish; the first run
        // was complete within 0.6 seconds.
        _core.Host.RunFor(0.2f);
        level.Cancel();
        _core.Host.StepFrames(2);
        var stoppedAt = view.Material!.GetFloat(MiniLevelMapView.ColorFilterValueName);
        _core.Host.RunFor(0.5f);

        // Cancelling a running effect ends its task normally, and the value stays where it stood.
        // A token that is already cancelled gives a cancelled task instead, as the last line
        // shows.
        Assert.True(effect.IsCompletedSuccessfully);
        Assert.InRange(stoppedAt, 0.1f, 0.9f);
        Assert.Equal(stoppedAt, view.Material.GetFloat(MiniLevelMapView.ColorFilterValueName));
        Assert.True(_core.Host.Invoke(() => view.PlayCompleteAnimation(level.Token)).IsCanceled);
    }

    private void Start(GameMode mode, params int[] found)
    {
        _core.Play("kitchen", mode, found).StartAndFinish();
        // Subscribed after the start, so switches during the start are not recorded and each count
        // begins at zero.
        _switches = new List<MiniLevelSwitchSignal>();
        _core.SignalBus.Subscribe<MiniLevelSwitchSignal>(_switches.Add);
    }

    /// <summary>Taps the door where the player sees it and waits until the pantry is shown.</summary>
    private void Enter()
    {
        // The list may hold earlier switches, so the wait is for one more than before and not for
        // any at all.
        var before = _switches.Count;
        _core.Hands.TapWorld(_core.Hands.SeenAt(Door.GameObject));
        _core.Host.RunUntil(() => _switches.Count > before, maxFrames: 10);
        Assert.True(_switches[^1].Active);
        // Lets the work that follows the signal run before the test looks at the scene.
        _core.Host.StepFrames(2);
    }

    /// <summary>The interface's exit button, and the frames until the map is back.</summary>
    private void Leave()
    {
        // Works like Enter, but here the new last switch has to be a closing one.
        var before = _switches.Count;
        _core.Host.Invoke(() => _core.SignalBus.Fire(new ExitMiniLevelItemSignal()));
        _core.Host.RunUntil(() => _switches.Count > before, maxFrames: 10);
        Assert.False(_switches[^1].Active);
        _core.Host.StepFrames(2);
    }

    /// <summary>A fresh scene on the same preferences store, with the player's record as stored, unless told to keep the one in hand.</summary>
    private void Relaunch(bool keepProgress = false)
    {
        // Taken before the harness is disposed, as the property reads through _core.
        var progress = Progress;
        if (!keepProgress)
        {
            var storage = _core.Contexts.Project.Resolve<ILocalStorage>();
            // Loaded through the old harness, whose host is stepped until the task is done; with
            // nothing stored, the null result is turned into an exception.
            var load = _core.Host.Invoke(storage.LoadAsync<PlayerProgressData>);
            _core.Host.StepUntil(() => load.IsCompleted);
            progress = load.GetAwaiter().GetResult() ?? throw new InvalidOperationException("Nothing was stored before the relaunch.");
        }

        _core.Dispose();
        _core = CoreSceneHarness.OnGameContent(_store);
        // Has to be set before Start, since the level reads the player's records as it begins.
        _core.Progress.PlayerProgressData = progress;
    }
}

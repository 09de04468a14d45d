/*
 * Checks how a core level starts: the frames on which its steps happen, the order in which
 * subscribers are called, and what a puzzle level does differently. Each start test chooses a
 * level with Play, builds the scene with Start, subscribes to the signals and only then steps the
 * host, because the start unfolds over the following frames. A shared journal collects entries
 * from the spies and subscribers, so one list comparison proves the order. Two further tests cover
 * the container's bindings and the installer's refusal.
 */
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Input;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Rendering;

namespace Peekwood.Tests.Core;

public sealed class StartSequenceTests : IDisposable
{
    private readonly CoreSceneHarness _core = new();

    public void Dispose() => _core.Dispose();

    [Fact]
    public void TheDefaultStartPlacesTheTemplateAFrameAfterItLoadsAndStartsFourFramesAfterThat()
    {
        _core.Play("meadow", GameMode.Classic);
        var frames = new Dictionary<string, long>();
        // The spy implements both the tutorial and the chest interface, so this one binding
        // journals both starts.
        _core.Start(install: c => c.BindInterfacesTo<SpyTutorialMediator>());
        _core.SignalBus.Subscribe<StartCoreSignal>(() => frames["start"] = _core.Host.Time.FrameCount);
        _core.SignalBus.Subscribe<FinishStartCoreSignal>(() =>
        {
            frames["finish"] = _core.Host.Time.FrameCount;
            _core.Journal.Add("finish");
        });

        // The finish is due seven frames after StartFrame, so twelve steps leave room for a late
        // one to be recorded and fail on its number.
        for (var i = 0; i < 12; i++)
        {
            _core.Host.Step();
            // The key check keeps the first frame on which the map view is seen; without it, later
            // frames would overwrite the number.
            if (!frames.ContainsKey("placed") && _core.Scene!.RootObjects.Any(o => o.GetComponent<MapView>() is not null))
            {
                frames["placed"] = _core.Host.Time.FrameCount;
            }
        }

        // The template loads on the first frame after the container is built, and is placed on the next.
        var loaded = _core.StartFrame + 1;
        Assert.Equal(loaded + 1, frames["placed"]);
        // Counted from the load, not from the placing. With StartFrame 10, the load is on 11, the
        // placing on 12, the start on 15 and the finish on 17.
        Assert.Equal(loaded + 4, frames["start"]);
        Assert.Equal(frames["start"] + 2, frames["finish"]);
        Assert.Equal(new[] { "zones opened", "tutorial started", "chest started", "finish" }, _core.Journal.Entries);
        Assert.Contains(_core.Lines(LogLevel.Info), l => l.EndsWith("[Core] Instantiate map template Meadow", StringComparison.Ordinal));
        Assert.Equal(2, _core.Lines(LogLevel.Info).Count(l => l.Contains("[Core.Signal] Sending ", StringComparison.Ordinal)));
        Assert.Empty(_core.Unobserved);
    }

    [Fact]
    public void StartSubscribersAreCalledInBindingOrderWithTheMapModelAlreadyFilled()
    {
        _core.Play("meadow", GameMode.Classic);
        // Minus one cannot be a real count, so a signal that never came would not pass for an
        // empty model.
        var groupsAtStart = -1;
        _core.Start(
            install: c =>
            {
                c.BindInterfacesTo<RecordingSubscriber>().WithArguments(new SubscriberName("second"));
                c.BindInterfacesTo<RecordingSubscriber>().WithArguments(new SubscriberName("third"));
            },
            before: c => c.BindInterfacesTo<RecordingSubscriber>().WithArguments(new SubscriberName("first")));
        // The count is taken while the signal is being sent; reading it after the run would not
        // show that the model was filled in time.
        _core.SignalBus.Subscribe<StartCoreSignal>(() => groupsAtStart = _core.MapModel.GroupIds.Count);
        _core.Host.RunUntil(() => _core.Journal.Entries.Count == 4, maxFrames: 10);

        // The zones' entry falls between the subscriber bound through "before" and those bound
        // through "install", so binding order decides the call order.
        Assert.Equal(new[] { "first start", "zones opened", "second start", "third start" }, _core.Journal.Entries);
        Assert.Equal(10, groupsAtStart);
    }

    [Fact]
    public void APuzzleLevelPlacesItsTemplateHidesTheCoversAndStartsNeitherTutorialNorChest()
    {
        _core.Play("meadow", GameMode.Puzzle);
        _core.Enter.PuzzleLevelDefinition = CoreSceneHarness.Map("meadow").MapDefinitionPuzzles.GetLevelDefinition(0);
        // Only one piece has saved progress, and it lands on the first group, "blanket", which
        // gives the single find expected below.
        _core.Progress.PlayerProgressData.PuzzlePopupProgressDataList.Add(new PuzzlePopupProgressData
        {
            Id = "meadow-puzzle",
            Attempt = 3,
            PuzzleProgressData = { new PuzzleProgressData { Step = 2, FoundedItem = true } },
        });
        // Starts as null because Assert.False also fails on null, so a start signal that never
        // came cannot pass as hidden covers.
        bool? coversShownAtStart = null;
        _core.Start(install: c => c.BindInterfacesTo<SpyTutorialMediator>());
        _core.SignalBus.Subscribe<StartCoreSignal>(() => coversShownAtStart = _core.Objects!.MapZonesView.GameObject.ActiveSelf);
        var finished = false;
        _core.SignalBus.Subscribe<FinishStartCoreSignal>(() => finished = true);
        _core.Host.RunUntil(() => finished, maxFrames: 12);

        var puzzle = _core.Container!.Resolve<CorePuzzlePopupModel>();
        Assert.False(coversShownAtStart);
        Assert.Null(_core.MapModel.MapView);
        Assert.NotNull(puzzle.PuzzleMainView);
        Assert.Equal(new[] { "blanket", "basket", "thermos" }, _core.MapModel.GroupIds);
        // The attempt stays at the saved 3, so starting the level in this scene does not itself
        // count a visit.
        Assert.Equal((1, 3), (_core.MapModel.CurrentFoundItems, puzzle.Attempt));
        Assert.Equal(1, _core.MapModel.GetSearchItemsGroupModel("blanket")!.FoundCount);
        // Even the "zones opened" entry of a classic start is missing here.
        Assert.Empty(_core.Journal.Entries);
        Assert.Empty(_core.Unobserved);
    }

    [Fact]
    public void TheCoreSceneServesTheObjectsItsBuilderLaidOutAndStandInsForTheTutorialAndChest()
    {
        _core.Play("meadow", GameMode.Classic);
        var container = _core.Start();
        var objects = _core.Objects!;

        Assert.Same(objects.Camera, container.Resolve<Camera2D>());
        Assert.Same(objects.BoundingPlane, container.Resolve<BoundingPlane>());
        Assert.Same(objects.DragCamera, container.Resolve<DragCamera>());
        Assert.Same(objects.PinchCamera, container.Resolve<PinchCamera>());
        Assert.Same(objects.MapZonesView, container.Resolve<MapZonesView>());
        Assert.Equal(CoreSceneLayout.ZoneCount, objects.MapZonesView.MapZoneViews.Count);
        Assert.Equal(CoreSceneLayout.DefaultOrthographicSize, objects.Camera.OrthographicSize);
        Assert.IsType<TutorialMediator>(container.Resolve<ITutorialMediator>());
        Assert.IsType<RewardStatusActivator>(container.Resolve<IRewardStatusActivator>());
        // Resolving twice must give one instance, since a second map model would split the level's
        // state.
        Assert.Same(container.Resolve<IMapModel>(), container.Resolve<IMapModel>());
    }

    [Fact]
    public void TheInstallerRefusesToBuildACoreSceneWithoutItsSceneReferences()
    {
        var installer = new CoreEngineInstaller();

        // Assert.Throws accepts exactly this exception type, not a derived one, so the failure
        // must reach the test unwrapped through Invoke.
        var error = Assert.Throws<InjectionException>(() => _core.Host.Invoke(() =>
            _core.Contexts.CreateForScene("Broken", new[] { installer })));

        Assert.Contains("was never constructed; the core scene cannot be built", error.Message, StringComparison.Ordinal);
    }
}

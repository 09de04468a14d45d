/*
 * Registers the level's engine in the dependency container: the signals that can be fired, the
 * camera and view objects the scene already holds, and the models, collectors, trackers, boosters,
 * tutorial stages and quest counters the container makes itself. CoreSceneBuilder adds the
 * component and calls Construct with the scene objects, and InstallBindings must come after that
 * because it reads them. Nothing is started here; CoreEngineInitializer, bound in the first row,
 * later runs the start sequence, and CoreLifecycleSubscriberMediator passes its start signal on to
 * the subscribers. Moving a row therefore changes when its object is made and called.
 */
using Lumeno.Platform.Injection;
using Lumeno.Platform.Input;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;

namespace Lumeno.Core.Engine;

/// <summary>
/// Binds the core gameplay engine into the core scene's container. The order of the rows is behaviour: eager
/// objects are made, initialized and given signals in binding order, and lifecycle subscribers are called in
/// it. Rows whose parts are not part of the engine yet keep their place as numbered gaps.
/// </summary>
public sealed class CoreEngineInstaller : Component, IInstaller
{
    /// <summary>
    /// Null from the moment the component is added until Construct runs, since a scene component is
    /// created without constructor arguments. Read it through Parts, which turns that null into a
    /// clear error.
    /// </summary>
    private CoreEngineInstallerParts? _parts;

    /// <summary>
    /// Checked on each read, so a missing Construct call fails with a message naming this installer
    /// instead of a null reference somewhere in the bindings.
    /// </summary>
    private CoreEngineInstallerParts Parts => _parts ?? throw new InvalidOperationException($"The core engine installer {this} was never constructed; the core scene cannot be built.");

    /// <summary>
    /// The first row's CoreEngineInitializer takes constructor arguments that are bound much
    /// further down, such as the zone covers in row 20, the token provider in row 22, the item
    /// creators in rows 24 and 25 and the puzzle model in row 53. It can be made only once the
    /// whole method has run, so its place at the top sets its turn, not its dependencies.
    /// </summary>
    public void InstallBindings(IBinder container)
    {
        // Read before the first binding, so an installer without its parts throws while the
        // container has received nothing from it.
        var camera = Parts.Camera;
        // The plane, the drag and the pinch sit on one rig and were each given this same camera by
        // the scene builder. Take all four from the same parts, or gestures would move a view
        // other than the one bound here.
        var boundingPlane = Parts.BoundingPlane;
        var dragCamera = Parts.DragCamera;
        var pinchCamera = Parts.PinchCamera;
        // CoreEngineInitializer finds the core scene through this view's game object and places
        // the level template there, so the view must already be in that scene. A Puzzle level also
        // switches that object off.
        var mapZonesView = Parts.MapZonesView;
        var searchItemSelectView = Parts.SearchItemSelectView;
        var tutorialPointerView = Parts.TutorialPointerView;

        // 1
        container.BindInterfacesTo<CoreEngineInitializer>();

        // 2: every container has a signal bus of its own, so there is none to install.

        // 3
        container.DeclareSignal<StartCoreSignal>();
        // Fired near the end of the start sequence, at least a frame after StartCoreSignal and
        // once unused assets are unloaded. If item creation fails, the sequence returns early and
        // neither signal is fired.
        container.DeclareSignal<FinishStartCoreSignal>();
        container.DeclareSignal<FoundSearchItemSignal>();
        container.DeclareSignal<PreviewSearchItemSignal>();
        container.DeclareSignal<GetLastSearchItemSignal>();
        container.DeclareSignal<FingerTapSignal>();
        container.DeclareSignal<FoundBoosterSearchItemSignal>();
        container.DeclareSignal<FoundCoinsSearchItemSignal>();
        // The mediator answers this with the win subscribers first and then the win-or-exit ones.
        // An exit that follows still reaches the exit subscribers but does not repeat the
        // win-or-exit round.
        container.DeclareSignal<WinCoreSignal>();
        container.DeclareSignal<NewZoneOpeningRequest>();
        container.DeclareSignal<TimesUpSignal>();
        container.DeclareSignal<SelectSearchItemSignal>();
        container.DeclareSignal<NewZoneOpenedSignal>();
        container.DeclareSignal<ChestOpenedSignal>();
        container.DeclareSignal<EnterMiniLevelItemSignal>();
        container.DeclareSignal<ExitMiniLevelItemSignal>();
        container.DeclareSignal<MiniLevelSwitchSignal>();

        // 4
        container.BindInterfacesTo<ExitCoreSignalSender>();

        // 5
        container.BindInstance(camera);
        // Bound as existing instances, so whoever asks gets the component on the scene's rig and
        // not a new one.
        container.BindInstance(boundingPlane);
        container.BindInstance(dragCamera);
        container.BindInstance(pinchCamera);

        // 6
        container.BindInterfacesTo<CameraService>();

        // 7
        container.BindInterfacesTo<MapModel>();

        // 8
        container.BindInterfacesTo<MapZoneModel>();

        // 9
        container.BindInterfacesTo<InputControl>();

        // 10
        container.BindInterfacesTo<SearchItemCollector>();

        // 11
        container.BindInterfacesTo<CollectionItemCollector>();

        // 12
        container.BindInterfacesTo<BoosterItemCollector>();

        // 13
        container.BindInterfacesTo<BoosterItemSpawnController>();

        // 14
        container.BindInstance(searchItemSelectView);

        // 15
        container.BindInterfacesTo<SearchItemSelectController>();

        // 16
        container.BindInterfacesTo<SearchItemCleaner>();

        // 17
        container.BindInterfacesTo<WinTracker>();

        // 18
        container.BindInterfacesTo<MapZoneActivator>();

        // 19
        container.BindInterfacesTo<MapZoneCapProvider>();

        // 20
        container.BindInstance(mapZonesView);

        // 21
        container.BindInterfacesTo<CoreLifecycleSubscriberMediator>();

        // 22: a component on a scene object of its own, so it is destroyed with the core scene.
        container.Bind<CoreCancellationTokenProvider>().OnNewGameObject();

        // 23
        container.BindInterfacesTo<MapProgressSaver>();

        // 24
        container.Bind<SearchItemCreator>();

        // 25
        container.Bind<DecorationItemCreator>();

        // 26
        container.BindInterfacesTo<CoinsItemCollector>();

        // 27
        container.BindInterfacesTo<CoinsItemsActivator>();

        // 28
        container.BindInterfacesTo<BoosterMediator>();

        // 29
        container.DeclareSignal<BoosterActivateSignal>();

        // 30
        container.BindInterfacesTo<BonusBoosterTracker>();

        // 31
        container.DeclareSignal<ShowBonusBoosterPopupSignal>();

        // 32: ticked every frame as well.
        container.BindInterfacesTo<BoosterCompassActivator>();

        // 33
        container.Bind<BoosterCompassModel>();

        // 34
        container.DeclareSignal<BoosterCompassEndedSignal>();

        // 35
        container.BindInterfacesTo<BoosterBinocularsActivator>();

        // 36
        container.Bind<BoosterBinocularsModel>();

        // 37
        container.BindInterfacesAndSelfTo<BoosterBinocularsSelectionViewPool>()
            .WithArguments(new ViewPoolSettings<BoosterBinocularsSelectionView>(
                Parts.BoosterBinocularsSelectionView, BoosterBinocularsSelectionViewPool.InitialPoolSize, BoosterBinocularsSelectionViewPool.GroupName));

        // 38
        container.BindInterfacesTo<BoosterHourglassActivator>();

        // 39
        container.BindInterfacesTo<BoosterMagicWandActivator>();

        // 40
        container.Bind<BoosterMagicWandPuzzleModel>();

        // 41
        container.BindInstance(tutorialPointerView);

        // 42
        container.BindInterfacesTo<TutorialMediator>();

        // 43
        container.DeclareSignal<TutorialActiveSignal>();
        container.DeclareSignal<TutorialPassedSignal>();

        // 44
        container.BindInterfacesTo<TutorialFindFirstSearchItem>();
        // Each stage is a row of its own, so a new stage's position among these decides its turn
        // wherever the container works in binding order.
        container.BindInterfacesTo<TutorialShowSearchItemBar>();
        container.BindInterfacesTo<TutorialBoosterBinocularsActivate>();
        container.BindInterfacesTo<TutorialZoomOut>();
        container.BindInterfacesTo<TutorialBoosterCompassActivate>();
        container.BindInterfacesTo<TutorialBoosterCompassProcess>();
        container.BindInterfacesTo<TutorialMiniLevelEnterActivate>();
        container.BindInterfacesTo<TutorialMiniLevelFindFirstSearchItem>();
        container.BindInterfacesTo<TutorialSearchItemBarPreviewClick>();
        container.BindInterfacesTo<TutorialSearchItemBarPreviewWaiter>();
        container.BindInterfacesTo<TutorialShowZoneIndicator>();
        container.BindInterfacesTo<TutorialDailyQuestsActivate>();
        container.BindInterfacesTo<TutorialHideBar>();

        // 45
        container.DeclareSignal<RewardChangeStatusSignal>();

        // 46
        container.BindInterfacesTo<RewardStatusActivator>();

        // 47
        container.BindInterfacesTo<MusicActivator>();

        // 48
        container.BindInterfacesTo<ReturnToAppAdsTracker>();

        // 49
        container.BindInterfacesAndSelfTo<SessionCoreModel>();

        // 50
        container.BindInterfacesTo<CoreSessionTimeTracker>();

        // 51
        container.BindInterfacesTo<SecondsToFinishTracker>();

        // 52
        container.BindInterfacesTo<CompleteChallengesDailyQuestCounter>();
        // The counters are independent rows. For those that are lifecycle subscribers, the
        // mediator catches an exception per call, so one failing counter does not stop the ones
        // below it.
        container.BindInterfacesTo<CompleteClassicDailyQuestCounter>();
        container.BindInterfacesTo<CompleteEliteDailyQuestCounter>();
        container.BindInterfacesTo<CompletePairsDailyQuestCounter>();
        container.BindInterfacesTo<CompleteTimeDailyQuestCounter>();
        container.BindInterfacesTo<FindHiddenObjectsDailyQuestCounter>();
        container.BindInterfacesTo<OpenChestDailyQuestCounter>();
        container.BindInterfacesTo<OpenNewAreasDailyQuestCounter>();
        container.BindInterfacesTo<PickUpCollectionItemsDailyQuestCounter>();
        container.BindInterfacesTo<UseBoostersDailyQuestCounter>();
        container.BindInterfacesTo<CompleteDailyFindsDailyQuestCounter>();

        // 53
        container.Bind<CorePuzzlePopupModel>();

        // 54
        container.BindInterfacesTo<MiniLevelEnterItemCollector>();

        // 55
        container.BindInterfacesTo<MiniLevelSwitcher>();

        // 56
        container.Bind<CoreMiniLevelsModel>();
    }

    /// <summary>The engine objects the scene builder made, given once.</summary>
    public void Construct(CoreEngineInstallerParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));
}

using Lumeno.Data;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;
using Lumeno.Utility;

namespace Lumeno.Core.Engine;

/// <summary>
/// Brings a level up over a few frames once the core scene's container is built: the template is loaded and
/// placed, the items are created, the map model is filled, <see cref="StartCoreSignal"/> starts every lifecycle
/// subscriber, unused assets are freed, the tutorial and the chest start and <see cref="FinishStartCoreSignal"/>
/// lets the loading screen go. A Puzzle level places its puzzle template instead.
/// </summary>
public sealed class CoreEngineInitializer : IInitializable
{
    private readonly ISignalBus _signalBus;
    private readonly IMapModel _mapModel;
    private readonly CoreCancellationTokenProvider _tokenProvider;
    private readonly ITutorialMediator _tutorialMediator;
    private readonly IRewardStatusActivator _rewardStatusActivator;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly SearchItemCreator _searchItemCreator;
    private readonly DecorationItemCreator _decorationItemCreator;
    private readonly CorePuzzlePopupModel _puzzlePopupModel;
    private readonly MapZonesView _mapZonesView;
    private readonly IResources _resources;
    private readonly ResourceManager _resourceManager;
    private readonly IFrameScheduler _scheduler;
    private readonly IExitCoreSignalSender _exitCoreSignalSender;
    private readonly ITweenManager _tweens;

    public CoreEngineInitializer(
        ISignalBus signalBus,
        IMapModel mapModel,
        CoreCancellationTokenProvider tokenProvider,
        ITutorialMediator tutorialMediator,
        IRewardStatusActivator rewardStatusActivator,
        ICoreEnterProgressModel coreEnterProgressModel,
        SearchItemCreator searchItemCreator,
        DecorationItemCreator decorationItemCreator,
        CorePuzzlePopupModel puzzlePopupModel,
        MapZonesView mapZonesView,
        IResources resources,
        ResourceManager resourceManager,
        IFrameScheduler scheduler,
        IExitCoreSignalSender exitCoreSignalSender,
        ITweenManager tweens)
    {
        _tweens = tweens;
        _signalBus = signalBus;
        _mapModel = mapModel;
        _tokenProvider = tokenProvider;
        _tutorialMediator = tutorialMediator;
        _rewardStatusActivator = rewardStatusActivator;
        _coreEnterProgressModel = coreEnterProgressModel;
        _searchItemCreator = searchItemCreator;
        _decorationItemCreator = decorationItemCreator;
        _puzzlePopupModel = puzzlePopupModel;
        _mapZonesView = mapZonesView;
        _resources = resources;
        _resourceManager = resourceManager;
        _scheduler = scheduler;
        _exitCoreSignalSender = exitCoreSignalSender;
    }

    public void Initialize()
    {
        var sequence = _coreEnterProgressModel.GameMode == GameMode.Puzzle ? StartPuzzleAsync() : StartDefaultAsync();
        sequence.Forget();
    }

    // Every wait takes the lifecycle token: a level left (or a scene unloaded) while it is still starting ends
    // its start there, instead of going on to place things into a scene that is gone.
    private async Task StartDefaultAsync()
    {
        _tokenProvider.CreateLifecycleTokenSource();
        var token = _tokenProvider.LifecycleToken;
        var template = await _resources.LoadAsync<MapView>(_coreEnterProgressModel.MapDefinition.TemplatePath, token);
        await _scheduler.NextFrame(token);

        SelfLogger.Log("Core", $"Instantiate map template {template.Name}");
        var mapView = Instantiate(template);
        await _scheduler.NextFrame(token);

        if (!CreateItems(mapView))
        {
            return;
        }

        GiveAnimatorsTweens(mapView.GameObject);

        await _scheduler.NextFrame(token);

        _mapModel.PostInitialize(mapView);
        await _scheduler.NextFrame(token);

        FireStartCore();
        await _scheduler.NextFrame(token);

        await _resourceManager.UnloadUnusedAssets(token);
        _tutorialMediator.StartProcessNextStage();
        _rewardStatusActivator.Start();
        FireFinishStartCore();
        await _scheduler.NextFrame(token);
    }

    private async Task StartPuzzleAsync()
    {
        _tokenProvider.CreateLifecycleTokenSource();
        var token = _tokenProvider.LifecycleToken;
        var definition = _coreEnterProgressModel.PuzzleLevelDefinition
            ?? throw new InvalidOperationException("A Puzzle level was entered without its puzzle definition.");
        var template = await _resources.LoadAsync<PuzzleMainView>(definition.TemplatePath, token);
        await _scheduler.NextFrame(token);

        SelfLogger.Log("Core", $"Instantiate puzzle template {template.Name}");
        _puzzlePopupModel.PuzzleMainView = Instantiate(template);
        GiveAnimatorsTweens(_puzzlePopupModel.PuzzleMainView.GameObject);
        await _scheduler.NextFrame(token);

        // A puzzle has no zones, so no covers either.
        _mapZonesView.GameObject.SetActive(false);
        _puzzlePopupModel.Fill();
        _mapModel.PostInitialize(null);
        await _scheduler.NextFrame(token);

        FireStartCore();
        await _scheduler.NextFrame(token);

        await _resourceManager.UnloadUnusedAssets(token);
        FireFinishStartCore();
        await _scheduler.NextFrame(token);
    }

    /// <summary>
    /// Generated items that cannot be made leave the level with an error instead of a loading screen that never
    /// goes; false when the level was left.
    /// </summary>
    private bool CreateItems(MapView mapView)
    {
        try
        {
            _searchItemCreator.CreateSearchItems(mapView);
            _decorationItemCreator.CreateDecorationItems(mapView);
            return true;
        }
        catch (ItemGenerationException e)
        {
            SelfLogger.LogError("Core", $"The level cannot start, leaving it: {e.Message}");
            _exitCoreSignalSender.SendSignal(ExitCoreNextSceneMode.ToMeta);
            return false;
        }
    }

    /// <summary>The items' animators play on the scene's tweens, which a template cannot carry.</summary>
    private void GiveAnimatorsTweens(GameObject root)
    {
        foreach (var animator in root.GetComponentsInChildren<UiAnimator>(includeInactive: true))
        {
            animator.Tweens ??= _tweens;
        }
    }

    private T Instantiate<T>(T template)
        where T : Component
    {
        var scene = _mapZonesView.GameObject.Scene
            ?? throw new InvalidOperationException("The zone covers are in no scene, so the core scene to place the template in is unknown.");
        var copy = scene.Instantiate(template.GameObject);
        return copy.GetComponent<T>()!;
    }

    private void FireStartCore()
    {
        SelfLogger.Log("Core.Signal", "Sending StartCoreSignal");
        _signalBus.Fire(new StartCoreSignal());
    }

    private void FireFinishStartCore()
    {
        SelfLogger.Log("Core.Signal", "Sending FinishStartCoreSignal");
        _signalBus.Fire(new FinishStartCoreSignal());
    }
}

using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;

namespace Lumeno.Core.Engine;

/// <summary>
/// Stage 9: a player who seems stuck is shown that a tap on a bar cell previews where an item is hidden. It
/// comes into play for a player who has completed the first map of the unlock order, or who is deep into a map
/// (zone 5 or later open, more than 80 per cent found), and appears after six seconds without a find, never
/// inside a mini-level and never over a popup.
/// </summary>
public sealed class TutorialSearchItemBarPreviewClick : TutorialStageBase
{
    public const int WaitingMilliseconds = 6000;
    public const int ActivationZoneIndex = 5;
    public const float ActivationFoundShare = 0.8f;

    private readonly IMapModel _mapModel;
    private readonly IMapZoneCapProvider _mapZoneCapProvider;
    private readonly ICameraService _cameraService;
    private readonly CoreMiniLevelsModel _miniLevelsModel;
    private readonly IOverHudViewHelper _overHudViewHelper;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly IFrameScheduler _scheduler;
    private readonly TutorialMapSequence _mapSequence;
    private CancellationTokenSource? _cancellationTokenSource;
    private bool _completedTargetLevel;

    public TutorialSearchItemBarPreviewClick(
        IPlayerProgressModel playerProgressModel,
        IMapConfig mapConfig,
        IMapModel mapModel,
        IMapZoneCapProvider mapZoneCapProvider,
        ISignalBus signalBus,
        ICameraService cameraService,
        CoreMiniLevelsModel miniLevelsModel,
        IOverHudViewHelper overHudViewHelper,
        ICoreEnterProgressModel coreEnterProgressModel,
        IFrameScheduler scheduler)
        : base(signalBus)
    {
        _mapModel = mapModel;
        _mapZoneCapProvider = mapZoneCapProvider;
        _cameraService = cameraService;
        _miniLevelsModel = miniLevelsModel;
        _overHudViewHelper = overHudViewHelper;
        _coreEnterProgressModel = coreEnterProgressModel;
        _scheduler = scheduler;
        _mapSequence = new TutorialMapSequence(playerProgressModel, mapConfig);
    }

    public override int Order => 9;

    public override void StartProcess()
    {
        if (_coreEnterProgressModel.GameMode is GameMode.Bonus or GameMode.DailyFinds)
        {
            return;
        }

        _completedTargetLevel = _mapSequence.IsClassicCompleted(0, nameof(TutorialSearchItemBarPreviewClick));
        var mayActivate = _completedTargetLevel || CouldActivate();
        SignalBus.Subscribe<FoundSearchItemSignal>(OnFoundSearchItem);
        if (mayActivate)
        {
            StartWaiting();
        }
    }

    protected override void DropSubscriptions()
    {
        SignalBus.TryUnsubscribe<FoundSearchItemSignal>(OnFoundSearchItem);
        SignalBus.TryUnsubscribe<PreviewSearchItemSignal>(OnPreviewSearchItem);
        _cancellationTokenSource?.Cancel();
    }

    private bool CouldActivate() =>
        _mapModel.CurrentZoneIndex >= ActivationZoneIndex
        && _mapModel.CurrentFoundItems > ActivationFoundShare * _mapZoneCapProvider.TotalFoundItemForWin;

    private void OnFoundSearchItem()
    {
        if (_completedTargetLevel || CouldActivate())
        {
            StartWaiting();
        }
    }

    /// <summary>Each new wait replaces the running one, so the six seconds always count from the last find.</summary>
    private void StartWaiting()
    {
        _cancellationTokenSource.CancelAndDispose();
        var source = CancellationTokenSource.CreateLinkedTokenSource(DisposeToken);
        _cancellationTokenSource = source;
        WaitingProcess(source.Token).Forget();
    }

    private async Task WaitingProcess(CancellationToken token)
    {
        await _scheduler.DelayMilliseconds(WaitingMilliseconds, token);
        if (_miniLevelsModel.HasActiveMiniLevel)
        {
            StartWaiting();
            return;
        }

        await _scheduler.WaitUntil(() => !_overHudViewHelper.IsAnyActive, token);
        SignalBus.TryUnsubscribe<FoundSearchItemSignal>(OnFoundSearchItem);
        _cameraService.SetEnabledDrag(false);
        FireActive();
        SignalBus.Subscribe<PreviewSearchItemSignal>(OnPreviewSearchItem);
    }

    private void OnPreviewSearchItem()
    {
        SignalBus.TryUnsubscribe<PreviewSearchItemSignal>(OnPreviewSearchItem);
        _cameraService.SetEnabledDrag(true);
        Pass(true);
    }
}

using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.Core.Engine;

/// <summary>
/// Drives the tutorial's chain: at a level's start it starts the stage after the last one passed, stores each
/// passed stage's order and starts the next stage a frame later, in the same level. The player's tutorial
/// record is read anew on every use: the core test scene puts a whole new progress record in place while the
/// scene's container is being built.
/// </summary>
public sealed class TutorialMediator : ICoreLifecycleStartSubscriber, ITutorialMediator, IDisposable
{
    private const string LogCategory = "Core.Tutorial";

    private readonly IReadOnlyList<ITutorialStage> _tutorialStages;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly ISignalBus _signalBus;
    private readonly IFrameScheduler _scheduler;
    private readonly CancellationTokenSource _disposeSource = new();
    private bool _subscribed;

    public TutorialMediator(IEnumerable<ITutorialStage> tutorialStages, IPlayerProgressModel playerProgressModel, ISignalBus signalBus, IFrameScheduler scheduler)
    {
        _tutorialStages = SortByOrder(tutorialStages);
        _playerProgressModel = playerProgressModel;
        _signalBus = signalBus;
        _scheduler = scheduler;
    }

    private TutorialProgressData TutorialProgressData => _playerProgressModel.PlayerProgressData.TutorialProgressData;

    public void OnStartSignal()
    {
        if (_subscribed)
        {
            return;
        }

        _signalBus.Subscribe<TutorialPassedSignal>(OnTutorialPassedSignal);
        _signalBus.Subscribe<TutorialActiveSignal>(OnTutorialActiveSignal);
        _subscribed = true;
    }

    public void Dispose()
    {
        _signalBus.TryUnsubscribe<TutorialPassedSignal>(OnTutorialPassedSignal);
        _signalBus.TryUnsubscribe<TutorialActiveSignal>(OnTutorialActiveSignal);
        _subscribed = false;

        // A stage passed in the scene's last frame must not start its successor in a scene that is gone.
        _disposeSource.Cancel();
    }

    public void StartProcessNextStage()
    {
        var passedStage = TutorialProgressData.PassedStage;
        if (passedStage < 0)
        {
            SelfLogger.Log(LogCategory, "Tutorials is disabled");
            return;
        }

        // Past the last stage's place rather than past the number of stages: the two agree for a full chain, and a
        // chain with a stage missing still reaches the stages after the gap.
        var nextOrder = passedStage + 1;
        if (_tutorialStages.Count == 0 || _tutorialStages[^1].Order < nextOrder)
        {
            SelfLogger.Log(LogCategory, "Validate passed all tutorials");
            return;
        }

        foreach (var stage in _tutorialStages)
        {
            if (stage.Order == nextOrder)
            {
                SelfLogger.Log(LogCategory, $"Start process tutorial stage:{stage.GetType().Name}, with order:{nextOrder}");
                stage.StartProcess();
                return;
            }
        }
    }

    private async Task StartProcessNextStageWithDelay(CancellationToken token)
    {
        await _scheduler.NextFrame(token);
        StartProcessNextStage();
    }

    private void OnTutorialPassedSignal(TutorialPassedSignal signal)
    {
        SelfLogger.Log(LogCategory, $"Received {signal}");
        TutorialProgressData.PassedStage = signal.TutorialStage.Order;
        StartProcessNextStageWithDelay(_disposeSource.Token).Forget();
    }

    private void OnTutorialActiveSignal(TutorialActiveSignal signal) => SelfLogger.Log(LogCategory, $"Received {signal}");

    /// <summary>Two stages in one place would make the chain ambiguous: the scene refuses to be built with them.</summary>
    private static List<ITutorialStage> SortByOrder(IEnumerable<ITutorialStage> stages)
    {
        var sorted = stages.OrderBy(stage => stage.Order).ToList();
        for (var i = 1; i < sorted.Count; i++)
        {
            var (previous, current) = (sorted[i - 1], sorted[i]);
            if (previous.Order == current.Order && !ReferenceEquals(previous, current))
            {
                throw new InvalidOperationException(
                    $"Duplicate order for {previous.GetType().Name}, {current.GetType().Name}: both are tutorial stage {current.Order}.");
            }
        }

        return sorted;
    }
}

using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.Meta.Engine;

/// <summary>Marks the player's first arrival in the meta scene in the progress record and stores it; later arrivals change nothing.</summary>
public sealed class VisitMetaSceneObserver : IDisposable
{
    private readonly ISignalBus _signalBus;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IPlayerProgressSaver _playerProgressSaver;

    public VisitMetaSceneObserver(ISignalBus signalBus, IPlayerProgressModel playerProgressModel, IPlayerProgressSaver playerProgressSaver)
    {
        _signalBus = signalBus;
        _playerProgressModel = playerProgressModel;
        _playerProgressSaver = playerProgressSaver;
        _signalBus.Subscribe<PostSwitchSceneSignal>(OnPostSwitchSceneSignalSignal);
    }

    public void Dispose() => _signalBus.TryUnsubscribe<PostSwitchSceneSignal>(OnPostSwitchSceneSignalSignal);

    private void OnPostSwitchSceneSignalSignal(PostSwitchSceneSignal signal)
    {
        if (signal.SceneName != SceneName.Meta)
        {
            return;
        }

        var progress = _playerProgressModel.PlayerProgressData;
        if (progress.VisitMetaScene)
        {
            return;
        }

        progress.VisitMetaScene = true;

        // Not awaited: a failed save is logged by the unobserved-failure handler and must not hold up the switch.
        _playerProgressSaver.SaveFullProgressAsync().Forget();
    }
}

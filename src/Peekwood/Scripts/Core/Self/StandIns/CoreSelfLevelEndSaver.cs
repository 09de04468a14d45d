using Lumeno.Core.Engine;
using Lumeno.Platform.Injection;

namespace Lumeno.Core.Self;

/// <summary>
/// Stands in for the start-up scene's level-end observer, which saves a level as it ends: with Win on the win,
/// and on a later exit that goes somewhere (a next-scene mode other than None) without a win, with Lose for a
/// lost countdown and Exit otherwise. Removed from the test scene when the start-up scene's composition brings
/// the real observer.
/// </summary>
public sealed class CoreSelfLevelEndSaver : IDisposable
{
    private readonly ISignalBus _signalBus;
    private readonly IMapProgressSaver _mapProgressSaver;
    private bool _won;

    public CoreSelfLevelEndSaver(ISignalBus signalBus, IMapProgressSaver mapProgressSaver)
    {
        _signalBus = signalBus;
        _mapProgressSaver = mapProgressSaver;
        _signalBus.Subscribe<WinCoreSignal>(OnWin);
        _signalBus.Subscribe<ExitCoreSignal>(OnExit);
    }

    public void Dispose()
    {
        _signalBus.TryUnsubscribe<WinCoreSignal>(OnWin);
        _signalBus.TryUnsubscribe<ExitCoreSignal>(OnExit);
    }

    private void OnWin(WinCoreSignal signal)
    {
        // The win can be announced again by later finds; the level is completed once.
        if (_won)
        {
            return;
        }

        _won = true;
        _mapProgressSaver.SaveMapProgress(SaveMapProgressMode.Win);
    }

    private void OnExit(ExitCoreSignal signal)
    {
        if (_won || signal.NextSceneMode == ExitCoreNextSceneMode.None)
        {
            return;
        }

        _mapProgressSaver.SaveMapProgress(signal.Reason == ExitCoreReason.Lose ? SaveMapProgressMode.Lose : SaveMapProgressMode.Exit);
    }
}

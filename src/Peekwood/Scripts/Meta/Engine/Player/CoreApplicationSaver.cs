using Lumeno.Core.Engine;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;

namespace Lumeno.Meta.Engine;

/// <summary>
/// While a level runs, stores its progress as an exit when the application quits, pauses or loses focus, so a
/// game ended by the system keeps its finds. A focus loss and a pause in a row save once; a resume or a
/// regained focus arms the saver again, and a quit always saves. While the level runs, what the player is
/// given is saved through the level's save, so the record on disk keeps the level's finds beside it.
/// </summary>
public sealed class CoreApplicationSaver : ICoreLifecycleStartSubscriber, ICoreLifecycleWinExitSubscriber, IDisposable
{
    private readonly IMapProgressSaver _mapProgressSaver;
    private readonly IGrantSaver _grantSaver;
    private readonly ApplicationLeaveSaves _leaveSaves;
    private readonly Func<bool> _levelSave;

    public CoreApplicationSaver(ISignalBus signalBus, IMapProgressSaver mapProgressSaver, IGrantSaver grantSaver)
    {
        _mapProgressSaver = mapProgressSaver;
        _grantSaver = grantSaver;
        _leaveSaves = new ApplicationLeaveSaves(signalBus, Save);
        _levelSave = () => _mapProgressSaver.SaveMapProgress(SaveMapProgressMode.Exit);
    }

    public void OnStartSignal()
    {
        _grantSaver.UseLevelSave(_levelSave);
        _leaveSaves.Start();
    }

    public void OnWinExitSignal()
    {
        _grantSaver.UseLevelSave(null);
        _leaveSaves.Stop();
    }

    public void Save() => _mapProgressSaver.SaveMapProgress(SaveMapProgressMode.Exit);

    /// <summary>A level scene unloaded without its win or exit leaves no save behind that points into it.</summary>
    public void Dispose() => _grantSaver.UseLevelSave(null);
}

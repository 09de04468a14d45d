using Lumeno.Core.Engine;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Utility;

namespace Lumeno.Meta.Engine;

/// <summary>
/// While a level runs, stores its progress as an exit when the application quits, pauses or loses focus, so a
/// game ended by the system keeps its finds. A focus loss and a pause in a row save once; a resume or a
/// regained focus arms the saver again, and a quit always saves.
/// </summary>
public sealed class CoreApplicationSaver : ICoreLifecycleStartSubscriber, ICoreLifecycleWinExitSubscriber
{
    private readonly ISignalBus _signalBus;
    private readonly IMapProgressSaver _mapProgressSaver;
    private bool _isActive = true;

    public CoreApplicationSaver(ISignalBus signalBus, IMapProgressSaver mapProgressSaver)
    {
        _signalBus = signalBus;
        _mapProgressSaver = mapProgressSaver;
    }

    public void OnStartSignal()
    {
        _signalBus.Subscribe<ApplicationQuitSignal>(OnApplicationQuitHandler);
        _signalBus.Subscribe<ApplicationPauseSignal>(OnApplicationPauseHandler);
        _signalBus.Subscribe<ApplicationFocusSignal>(OnApplicationFocusSignalHandler);
    }

    public void OnWinExitSignal()
    {
        _signalBus.TryUnsubscribe<ApplicationQuitSignal>(OnApplicationQuitHandler);
        _signalBus.TryUnsubscribe<ApplicationPauseSignal>(OnApplicationPauseHandler);
        _signalBus.TryUnsubscribe<ApplicationFocusSignal>(OnApplicationFocusSignalHandler);
    }

    public void Save() => _mapProgressSaver.SaveMapProgress(SaveMapProgressMode.Exit);

    private void OnApplicationQuitHandler()
    {
        _isActive = false;
        Save();
    }

    private void OnApplicationPauseHandler(ApplicationPauseSignal signal) => Leaving(signal.IsPaused);

    private void OnApplicationFocusSignalHandler(ApplicationFocusSignal signal) => Leaving(!signal.HasFocus);

    private void Leaving(bool leaving)
    {
        if (!leaving)
        {
            _isActive = true;
            return;
        }

        if (_isActive)
        {
            Save();
        }

        _isActive = false;
    }
}

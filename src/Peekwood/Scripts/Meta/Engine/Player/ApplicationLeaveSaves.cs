using Lumeno.Utility;
using Lumeno.Platform.Injection;

namespace Lumeno.Meta.Engine;

/// <summary>
/// Calls a save whenever the application is left: a quit always saves; a focus loss and a pause in a row save
/// once, and a resume or a regained focus arms it again. The system may end the game right after any of them,
/// so each is the last chance to keep what the player did.
/// </summary>
internal sealed class ApplicationLeaveSaves
{
    private readonly ISignalBus _signalBus;
    private readonly Action _save;
    private bool _armed;

    public ApplicationLeaveSaves(ISignalBus signalBus, Action save)
    {
        _signalBus = signalBus;
        _save = save;
    }

    public void Start()
    {
        _armed = true;
        _signalBus.Subscribe<ApplicationQuitSignal>(OnApplicationQuitHandler);
        _signalBus.Subscribe<ApplicationPauseSignal>(OnApplicationPauseHandler);
        _signalBus.Subscribe<ApplicationFocusSignal>(OnApplicationFocusSignalHandler);
    }

    public void Stop()
    {
        _signalBus.TryUnsubscribe<ApplicationQuitSignal>(OnApplicationQuitHandler);
        _signalBus.TryUnsubscribe<ApplicationPauseSignal>(OnApplicationPauseHandler);
        _signalBus.TryUnsubscribe<ApplicationFocusSignal>(OnApplicationFocusSignalHandler);
    }

    private void OnApplicationQuitHandler()
    {
        _armed = false;
        _save();
    }

    private void OnApplicationPauseHandler(ApplicationPauseSignal signal) => Leaving(signal.IsPaused);

    private void OnApplicationFocusSignalHandler(ApplicationFocusSignal signal) => Leaving(!signal.HasFocus);

    private void Leaving(bool leaving)
    {
        if (!leaving)
        {
            _armed = true;
            return;
        }

        if (_armed)
        {
            _save();
        }

        _armed = false;
    }
}

using Lumeno.Platform.Injection;
using Lumeno.Platform.Scenes;

namespace Lumeno.Utility;

/// <summary>
/// Turns the engine's quit, pause and focus callbacks into signals on the application-wide bus, each after its
/// log line, so savers and timers react without being scene components. Every subscriber has run when the
/// engine's callback returns, which is what lets the savers write before the system may stop the process.
/// </summary>
public sealed class ApplicationEventTrackerView : Component
{
    private const string Category = "Application";

    private ISignalBus? _signalBus;

    /// <summary>Injection method: keeps the bus.</summary>
    public void Constructor(ISignalBus signalBus)
    {
        _signalBus = signalBus;
    }

    protected override void OnApplicationQuit()
    {
        SelfLogger.Log(Category, nameof(OnApplicationQuit));
        Bus(nameof(OnApplicationQuit)).Fire(new ApplicationQuitSignal());
    }

    protected override void OnApplicationPause(bool paused)
    {
        SelfLogger.Log(Category, $"{nameof(OnApplicationPause)}, isPaused:{paused}");
        Bus(nameof(OnApplicationPause)).Fire(new ApplicationPauseSignal(paused));
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        SelfLogger.Log(Category, $"{nameof(OnApplicationFocus)}, hasFocus:{hasFocus}");
        Bus(nameof(OnApplicationFocus)).Fire(new ApplicationFocusSignal(hasFocus));
    }

    private ISignalBus Bus(string callback) =>
        _signalBus ?? throw new InvalidOperationException(
            $"{nameof(ApplicationEventTrackerView)} on '{Name}' got {callback} before its {nameof(Constructor)}(signalBus) was called.");
}

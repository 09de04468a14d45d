using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.Core.Engine;

/// <summary>
/// Counts the time the player actually plays this visit: scaled frame time, only while the application has focus
/// and nothing is open over the map. The loop runs until the level's lifecycle ends.
/// </summary>
public sealed class CoreSessionTimeTracker : ICoreLifecycleSubscriber
{
    private readonly ISignalBus _signalBus;
    private readonly SessionCoreModel _sessionCoreModel;
    private readonly IOverHudViewHelper _overHudViewHelper;
    private readonly CoreCancellationTokenProvider _tokenProvider;
    private readonly IFrameScheduler _scheduler;
    private readonly ITime _time;
    private bool _hasFocus;

    public CoreSessionTimeTracker(
        ISignalBus signalBus,
        SessionCoreModel sessionCoreModel,
        IOverHudViewHelper overHudViewHelper,
        CoreCancellationTokenProvider tokenProvider,
        IFrameScheduler scheduler,
        ITime time)
    {
        _signalBus = signalBus;
        _sessionCoreModel = sessionCoreModel;
        _overHudViewHelper = overHudViewHelper;
        _tokenProvider = tokenProvider;
        _scheduler = scheduler;
        _time = time;
    }

    public void OnStartSignal()
    {
        _signalBus.Subscribe<ApplicationFocusSignal>(OnApplicationFocus);
        _hasFocus = true;
        LevelClock.RunEachFrame(_scheduler, _tokenProvider.LifecycleToken, CountFrame).Forget();
    }

    // The loop itself goes on until the lifecycle token ends it; after a win the win flow's popups keep it still.
    public void OnWinExitSignal() => _signalBus.TryUnsubscribe<ApplicationFocusSignal>(OnApplicationFocus);

    private void OnApplicationFocus(ApplicationFocusSignal signal) => _hasFocus = signal.HasFocus;

    private void CountFrame()
    {
        if (_hasFocus && !_overHudViewHelper.IsAnyActive)
        {
            _sessionCoreModel.PlayTime += _time.DeltaTime;
        }
    }
}

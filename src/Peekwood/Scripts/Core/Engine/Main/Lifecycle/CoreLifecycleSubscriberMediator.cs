using Lumeno.Platform.Injection;
using Lumeno.Utility;

namespace Lumeno.Core.Engine;

/// <summary>
/// Relays the level's start, win and exit signals to every bound lifecycle subscriber in binding order, and
/// the win-or-exit call once per level after the first of win and exit. Each subscriber is called on its own:
/// one that throws is logged and the ones after it still run, so a single faulty part cannot leave the rest
/// of the level unstarted or still subscribed after it ends.
/// </summary>
public sealed class CoreLifecycleSubscriberMediator : IDisposable
{
    private readonly ISignalBus _signalBus;
    private readonly IReadOnlyList<ICoreLifecycleStartSubscriber> _startSubscribers;
    private readonly IReadOnlyList<ICoreLifecycleExitSubscriber> _exitSubscribers;
    private readonly IReadOnlyList<ICoreLifecycleWinSubscriber> _winSubscribers;
    private readonly IReadOnlyList<ICoreLifecycleWinExitSubscriber> _winExitSubscribers;
    private bool _isWinExitSignalReserved;

    public CoreLifecycleSubscriberMediator(
        ISignalBus signalBus,
        IReadOnlyList<ICoreLifecycleStartSubscriber> startSubscribers,
        IReadOnlyList<ICoreLifecycleExitSubscriber> exitSubscribers,
        IReadOnlyList<ICoreLifecycleWinSubscriber> winSubscribers,
        IReadOnlyList<ICoreLifecycleWinExitSubscriber> winExitSubscribers)
    {
        _signalBus = signalBus;
        _startSubscribers = startSubscribers;
        _exitSubscribers = exitSubscribers;
        _winSubscribers = winSubscribers;
        _winExitSubscribers = winExitSubscribers;
        _signalBus.Subscribe<StartCoreSignal>(OnStartCoreSignal);
        _signalBus.Subscribe<ExitCoreSignal>(OnExitCoreSignal);
        _signalBus.Subscribe<WinCoreSignal>(OnWinCoreSignal);
    }

    public void Dispose()
    {
        _signalBus.TryUnsubscribe<StartCoreSignal>(OnStartCoreSignal);
        _signalBus.TryUnsubscribe<ExitCoreSignal>(OnExitCoreSignal);
        _signalBus.TryUnsubscribe<WinCoreSignal>(OnWinCoreSignal);
    }

    private void OnStartCoreSignal() => CallEach(_startSubscribers, nameof(ICoreLifecycleStartSubscriber.OnStartSignal), static s => s.OnStartSignal());

    private void OnExitCoreSignal(ExitCoreSignal signal)
    {
        CallEach(_exitSubscribers, nameof(ICoreLifecycleExitSubscriber.OnExitSignal), static s => s.OnExitSignal());
        WinExit();
    }

    private void OnWinCoreSignal(WinCoreSignal signal)
    {
        CallEach(_winSubscribers, nameof(ICoreLifecycleWinSubscriber.OnWinSignal), static s => s.OnWinSignal());
        WinExit();
    }

    private void WinExit()
    {
        if (_isWinExitSignalReserved)
        {
            return;
        }

        // Set before the calls, so a subscriber that wins or exits from inside its call cannot start a second round.
        _isWinExitSignalReserved = true;
        CallEach(_winExitSubscribers, nameof(ICoreLifecycleWinExitSubscriber.OnWinExitSignal), static s => s.OnWinExitSignal());
    }

    private static void CallEach<T>(IReadOnlyList<T> subscribers, string call, Action<T> invoke)
        where T : notnull
    {
        foreach (var subscriber in subscribers)
        {
            try
            {
                invoke(subscriber);
            }
            catch (Exception e)
            {
                SelfLogger.LogError("Core", $"{call} of {subscriber.GetType().Name} failed, the next subscribers still run: {e}");
            }
        }
    }
}

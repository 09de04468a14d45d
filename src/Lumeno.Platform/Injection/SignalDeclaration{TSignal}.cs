using System.Runtime.ExceptionServices;

namespace Lumeno.Platform.Injection;

/// <summary>
/// The subscribers of one declared signal. The list is copied on every change and never changed in place, so a
/// fire walks the array it found when it began: that is the delivery snapshot, and it costs no allocation.
/// </summary>
internal sealed class SignalDeclaration<TSignal> : SignalDeclaration
{
    private SignalSubscription<TSignal>[] _subscribers = Array.Empty<SignalSubscription<TSignal>>();

    public SignalDeclaration(SignalBus declaredOn)
    {
        DeclaredOn = declaredOn;
    }

    public SignalBus DeclaredOn { get; }

    public void Fire(TSignal signal)
    {
        var subscribers = _subscribers;
        List<Exception>? failures = null;
        foreach (var subscriber in subscribers)
        {
            // A snapshot may still list a handler of a container disposed during this very fire; it must not run.
            if (subscriber.Bus.IsDisposed)
            {
                continue;
            }

            try
            {
                subscriber.Invoke(signal);
            }
            catch (Exception e)
            {
                (failures ??= new List<Exception>()).Add(e);
            }
        }

        if (failures is null)
        {
            return;
        }

        if (failures.Count == 1)
        {
            ExceptionDispatchInfo.Throw(failures[0]);
        }

        throw new AggregateException($"{failures.Count} handlers of {TypeNames.Of(typeof(TSignal))} failed.", failures);
    }

    public void Add(SignalSubscription<TSignal> subscription, Delegate callback)
    {
        var existing = Array.FindIndex(_subscribers, s => s.Matches(callback));
        if (existing >= 0)
        {
            throw new InjectionException(
                $"Subscribing to {TypeNames.Of(typeof(TSignal))} on the signal bus of container '{subscription.Bus.ContainerName}': "
                + $"{_subscribers[existing].HandlerName} is already subscribed.");
        }

        var grown = new SignalSubscription<TSignal>[_subscribers.Length + 1];
        _subscribers.CopyTo(grown, 0);
        grown[^1] = subscription;
        _subscribers = grown;
    }

    public bool Remove(Delegate callback)
    {
        var index = Array.FindIndex(_subscribers, s => s.Matches(callback));
        if (index < 0)
        {
            return false;
        }

        var shrunk = new SignalSubscription<TSignal>[_subscribers.Length - 1];
        Array.Copy(_subscribers, 0, shrunk, 0, index);
        Array.Copy(_subscribers, index + 1, shrunk, index, shrunk.Length - index);
        _subscribers = shrunk;
        return true;
    }

    public override void RemoveSubscriptionsOf(SignalBus bus)
    {
        if (Array.Exists(_subscribers, s => s.Bus == bus))
        {
            _subscribers = Array.FindAll(_subscribers, s => s.Bus != bus);
        }
    }
}

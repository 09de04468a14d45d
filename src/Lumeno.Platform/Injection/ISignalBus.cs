namespace Lumeno.Platform.Injection;

/// <summary>
/// Plain signal objects fired to subscribers, synchronously and in subscription order. A signal must be declared
/// on this bus or on a parent's before it is fired or subscribed; a parent's signal reaches subscribers made
/// through any bus below it. A callback without the argument and one with it are distinct subscriptions.
/// </summary>
public interface ISignalBus
{
    void DeclareSignal<TSignal>();

    bool IsDeclared<TSignal>();

    /// <summary>
    /// Calls every subscriber that was subscribed when the fire began, in subscription order: a handler that
    /// subscribes or unsubscribes during the fire changes only later fires. When handlers throw, the others
    /// still run and the failure is thrown once all have run.
    /// </summary>
    void Fire<TSignal>(TSignal signal);

    void Subscribe<TSignal>(Action callback);

    void Subscribe<TSignal>(Action<TSignal> callback);

    /// <summary>Fails when the callback is not subscribed.</summary>
    void Unsubscribe<TSignal>(Action callback);

    /// <summary>Fails when the callback is not subscribed.</summary>
    void Unsubscribe<TSignal>(Action<TSignal> callback);

    /// <summary>Unsubscribes when subscribed; returns whether it was.</summary>
    bool TryUnsubscribe<TSignal>(Action callback);

    /// <summary>Unsubscribes when subscribed; returns whether it was.</summary>
    bool TryUnsubscribe<TSignal>(Action<TSignal> callback);
}

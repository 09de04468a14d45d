namespace Lumeno.Utility;

/// <summary>The signal bus as plain classes use it: fire and subscribe without holding the bus itself.</summary>
public interface IEventBusSync
{
    void Fire<TSignal>(TSignal signal);

    void Subscribe<TSignal>(Action callback);

    void Subscribe<TSignal>(Action<TSignal> callback);

    void Unsubscribe<TSignal>(Action callback);

    void Unsubscribe<TSignal>(Action<TSignal> callback);

    /// <summary>Unsubscribes when subscribed, without complaint otherwise.</summary>
    void TryUnsubscribe<TSignal>(Action<TSignal> callback);
}

using Lumeno.Platform.Injection;

namespace Lumeno.Utility;

/// <summary>
/// The event bus over the container's signal bus. Firing and subscribing go straight to the bus. A request's
/// sender resumes inside the responder's call of the callback: the completion source is completed on the main
/// thread, where the loop's context resumes its awaiter inline. The first response wins.
/// </summary>
public class SignalEventBus : IEventBus
{
    private readonly ISignalBus _signalBus;

    public SignalEventBus(ISignalBus signalBus)
    {
        _signalBus = signalBus;
    }

    public virtual void DeclareSignal<TSignal>() => _signalBus.DeclareSignal<TSignal>();

    public virtual void Fire<TSignal>(TSignal signal) => _signalBus.Fire(signal);

    public virtual void Subscribe<TSignal>(Action callback) => _signalBus.Subscribe<TSignal>(callback);

    public virtual void Subscribe<TSignal>(Action<TSignal> callback) => _signalBus.Subscribe(callback);

    public virtual void Unsubscribe<TSignal>(Action callback) => _signalBus.Unsubscribe<TSignal>(callback);

    public virtual void Unsubscribe<TSignal>(Action<TSignal> callback) => _signalBus.Unsubscribe(callback);

    public virtual void TryUnsubscribe<TSignal>(Action<TSignal> callback) => _signalBus.TryUnsubscribe(callback);

    public virtual Task<TResponse> FireAsync<TRequest, TResponse>(TRequest request)
        where TRequest : EventBusRequest<TResponse>
    {
        ArgumentNullException.ThrowIfNull(request);
        var completion = new TaskCompletionSource<TResponse>();
        Action<TResponse>? handler = null;
        handler = response =>
        {
            request.Callback -= handler;
            completion.TrySetResult(response);
        };
        request.Callback += handler;
        try
        {
            _signalBus.Fire(request);
        }
        catch
        {
            // A request that could not be fired is never answered through this call; what else the callback holds stays.
            request.Callback -= handler;
            throw;
        }

        return completion.Task;
    }

    public virtual Task<DummyResponse> FireAsync<TRequest>(TRequest request)
        where TRequest : EventBusRequest<DummyResponse> => FireAsync<TRequest, DummyResponse>(request);
}

namespace Lumeno.Utility;

/// <summary>
/// Request and response over the signal bus: the request is fired as an ordinary signal, and the sender resumes
/// when the request's responder invokes its <see cref="EventBusRequest{TResponse}.Callback"/>, possibly much later.
/// </summary>
public interface IEventBusAsync
{
    Task<TResponse> FireAsync<TRequest, TResponse>(TRequest request)
        where TRequest : EventBusRequest<TResponse>;

    Task<DummyResponse> FireAsync<TRequest>(TRequest request)
        where TRequest : EventBusRequest<DummyResponse>;
}

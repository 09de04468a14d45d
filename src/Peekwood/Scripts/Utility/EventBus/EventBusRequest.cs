namespace Lumeno.Utility;

/// <summary>
/// The base of every request sent through the event bus. The responder answers once by invoking
/// <see cref="Callback"/> with the response; observers may chain their own handlers onto it. A request object is
/// made anew for each exchange.
/// </summary>
public class EventBusRequest<TResponse>
{
    public Action<TResponse>? Callback { get; set; }
}

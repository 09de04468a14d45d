using Lumeno.Foundation;

namespace Lumeno.External.Attribution;

/// <summary>What the analytics observers and the start-up tell install attribution.</summary>
public interface IAttributionMediator
{
    void SendEvent(string eventName);

    void SendEvent(string eventName, string key, string parameter);

    void SendEvent(string eventName, Dictionary<string, string> paramList);

    void SendEvent(string eventName, Dictionary<string, object?> paramList);

    void SendAdEvent(AdsRevenuePaidSignal signal);
}

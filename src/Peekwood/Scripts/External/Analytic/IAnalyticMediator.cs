namespace Lumeno.External.Analytic;

/// <summary>The one way every analytics event and user property of the game goes.</summary>
public interface IAnalyticMediator
{
    void SendEvent(string eventName, string paramName, object? paramValue);

    void SendEvent(string eventName);

    /// <summary>Adds the global parameters into <paramref name="paramList"/>, so a dictionary is good for one send.</summary>
    void SendEvent(string eventName, Dictionary<string, object?> paramList);

    void SetUserProperty(string propertyName, string propertyValue);
}

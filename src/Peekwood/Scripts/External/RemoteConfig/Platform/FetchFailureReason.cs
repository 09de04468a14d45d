namespace Lumeno.External.RemoteConfig;

public enum FetchFailureReason
{
    Invalid = 0,
    Throttled = 1,
    Error = 2,
}

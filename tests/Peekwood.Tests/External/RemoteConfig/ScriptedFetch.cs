namespace Peekwood.Tests.External.RemoteConfig;

/// <summary>How a scripted fetch ends.</summary>
public enum ScriptedFetch
{
    Throttled,
    StillPending,
    ActivationFails,
    Refused,
}

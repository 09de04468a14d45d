namespace Lumeno.External.RemoteConfig;

/// <summary>A request the remote-configuration service could not serve, with the service's error code.</summary>
public sealed class RemoteConfigPlatformException : Exception
{
    public RemoteConfigPlatformException(int code, string message)
        : base(message)
    {
        Code = code;
    }

    public int Code { get; }
}

namespace Lumeno.Foundation;

/// <summary>The remote-configuration service.</summary>
public interface IRemoteConfigService
{
    /// <summary>
    /// Puts a new record into <see cref="IRemoteConfigModel"/> at once, so the model holds one from then on;
    /// then obtains the values (fetched when the network is reachable, else the copy saved by an earlier run),
    /// sets the record to them and fires <see cref="RemoteConfigFetchCompleteSignal"/>, possibly after the
    /// returned task has completed.
    /// </summary>
    Task Initialize();
}

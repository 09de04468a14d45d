using Lumeno.Data;

namespace Lumeno.External.RemoteConfig;

public interface IRemoteConfigSaver
{
    /// <summary>Stores the record at once, on the calling thread.</summary>
    void SaveRemoteConfigData(RemoteConfigData data);
}

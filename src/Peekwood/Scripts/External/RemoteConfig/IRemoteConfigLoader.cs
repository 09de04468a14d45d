using Lumeno.Data;

namespace Lumeno.External.RemoteConfig;

public interface IRemoteConfigLoader
{
    /// <summary>The copy saved by an earlier run; none when nothing readable is saved.</summary>
    Task<RemoteConfigData?> LoadRemoteConfigAsync();
}

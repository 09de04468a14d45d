using Lumeno.Data;

namespace Lumeno.Foundation;

/// <summary>The remote configuration of this run, for every part that tunes itself by it.</summary>
public interface IRemoteConfigModel
{
    /// <summary>None until the remote-configuration service has started.</summary>
    RemoteConfigData? RemoteConfigData { get; set; }
}

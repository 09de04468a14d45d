/*
 * Holds the remote-configuration record as a plain settable value, null until assigned.
 */
using Lumeno.Data;

namespace Lumeno.Foundation;

public sealed class RemoteConfigModel : IRemoteConfigModel
{
    public RemoteConfigData? RemoteConfigData { get; set; }
}

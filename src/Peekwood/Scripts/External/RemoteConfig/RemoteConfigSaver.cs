/*
 * Hands the remote configuration record to local storage, rejecting null with an exception first,
 * so Save is never called without a record.
 */
using Lumeno.Data;
using Lumeno.Utility;

namespace Lumeno.External.RemoteConfig;

public sealed class RemoteConfigSaver : IRemoteConfigSaver
{
    private readonly ILocalStorage _localStorage;

    public RemoteConfigSaver(ILocalStorage localStorage)
    {
        _localStorage = localStorage;
    }

    public void SaveRemoteConfigData(RemoteConfigData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _localStorage.Save(data);
    }
}

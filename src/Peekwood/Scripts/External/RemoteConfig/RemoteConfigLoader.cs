using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Utility;

namespace Lumeno.External.RemoteConfig;

/// <summary>
/// Reads the saved copy. An unreadable one is moved aside and counts as none, so a damaged save costs this
/// run its saved values but never stops the start-up.
/// </summary>
public sealed class RemoteConfigLoader : IRemoteConfigLoader
{
    private readonly ILocalStorage _localStorage;
    private readonly ICorruptSavedTextKeeper _corruptSavedTextKeeper;

    public RemoteConfigLoader(ILocalStorage localStorage, ICorruptSavedTextKeeper corruptSavedTextKeeper)
    {
        _localStorage = localStorage;
        _corruptSavedTextKeeper = corruptSavedTextKeeper;
    }

    public async Task<RemoteConfigData?> LoadRemoteConfigAsync()
    {
        if (!await _localStorage.IsExistsAsync<RemoteConfigData>())
        {
            return null;
        }

        return await _localStorage.LoadOrKeepAsideAsync<RemoteConfigData>(
            _corruptSavedTextKeeper,
            RemoteConfigService.LogCategory,
            nameof(LoadRemoteConfigAsync));
    }
}

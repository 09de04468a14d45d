using Lumeno.Data;
using Lumeno.Utility;

namespace Lumeno.Foundation;

/// <summary>Puts the stored user-properties record into the model at start-up; a new player keeps the model's fresh one.</summary>
public sealed class UserPropertiesLoader
{
    private const string Category = "UserProperties";

    private readonly IUserPropertiesModel _userPropertiesModel;
    private readonly ILocalStorage _localStorage;
    private readonly ICorruptSavedTextKeeper _corruptSavedTextKeeper;

    public UserPropertiesLoader(IUserPropertiesModel userPropertiesModel, ILocalStorage localStorage, ICorruptSavedTextKeeper corruptSavedTextKeeper)
    {
        _userPropertiesModel = userPropertiesModel;
        _localStorage = localStorage;
        _corruptSavedTextKeeper = corruptSavedTextKeeper;
    }

    /// <summary>True when a stored record was loaded; an unreadable one is kept aside and counts as none.</summary>
    public async Task<bool> LoadUserPropertiesAsync()
    {
        if (!await _localStorage.IsExistsAsync<UserPropertiesData>())
        {
            SelfLogger.Log(Category, "LoadUserPropertiesAsync: not exists");
            return false;
        }

        var data = await _localStorage.LoadOrKeepAsideAsync<UserPropertiesData>(_corruptSavedTextKeeper, Category, nameof(LoadUserPropertiesAsync));
        if (data is null)
        {
            return false;
        }

        _userPropertiesModel.SetData(data);
        return true;
    }
}

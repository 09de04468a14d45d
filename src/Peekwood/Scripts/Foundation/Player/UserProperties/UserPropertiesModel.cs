/*
 * Keeps the current user-properties record in memory and replaces it whole in SetData, raising
 * OnDataSetted only once the new record can be read.
 */
using Lumeno.Data;

namespace Lumeno.Foundation;

public sealed class UserPropertiesModel : IUserPropertiesModel
{
    public event Action? OnDataSetted;

    public UserPropertiesData UserPropertiesData { get; private set; } = new();

    public void SetData(UserPropertiesData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        UserPropertiesData = data;
        OnDataSetted?.Invoke();
    }
}

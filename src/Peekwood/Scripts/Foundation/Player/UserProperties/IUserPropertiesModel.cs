using Lumeno.Data;

namespace Lumeno.Foundation;

/// <summary>Holds the user-properties record: a fresh one from the start, the stored one once it is loaded.</summary>
public interface IUserPropertiesModel
{
    /// <summary>Raised after <see cref="SetData"/> has replaced the record.</summary>
    event Action? OnDataSetted;

    UserPropertiesData UserPropertiesData { get; }

    void SetData(UserPropertiesData data);
}

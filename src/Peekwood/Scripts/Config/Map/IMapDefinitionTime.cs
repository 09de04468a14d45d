namespace Lumeno.Config;

/// <summary>A map's Time settings.</summary>
public interface IMapDefinitionTime
{
    /// <summary>Items to find to win the mode on this map.</summary>
    int TotalFoundItemForWin { get; }

    void SetTotalFoundItemForWin(int count);
}

namespace Lumeno.Config;

/// <summary>A map's Pairs settings.</summary>
public interface IMapDefinitionPairs
{
    /// <summary>Items to find to win the mode on this map.</summary>
    int TotalFoundItemForWin { get; }

    void SetTotalFoundItemForWin(int count);
}

namespace Lumeno.Config;

/// <summary>A map's Elite settings.</summary>
public interface IMapDefinitionElite
{
    /// <summary>Items to find to win the mode on this map.</summary>
    int TotalFoundItemForWin { get; }
}

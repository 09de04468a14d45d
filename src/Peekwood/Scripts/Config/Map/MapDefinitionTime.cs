/*
 * Stores the map's win total for Time, which SetTotalFoundItemForWin replaces without checking it.
 */
namespace Lumeno.Config;

public sealed class MapDefinitionTime : IMapDefinitionTime
{
    private int _totalFoundItemForWin;

    public int TotalFoundItemForWin => _totalFoundItemForWin;

    public void SetTotalFoundItemForWin(int count) => _totalFoundItemForWin = count;
}

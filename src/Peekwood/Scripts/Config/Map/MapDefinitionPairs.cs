/*
 * Stores the map's win total for Pairs, which SetTotalFoundItemForWin replaces without checking
 * it.
 */
namespace Lumeno.Config;

public sealed class MapDefinitionPairs : IMapDefinitionPairs
{
    private int _totalFoundItemForWin;

    public int TotalFoundItemForWin => _totalFoundItemForWin;

    public void SetTotalFoundItemForWin(int count) => _totalFoundItemForWin = count;
}

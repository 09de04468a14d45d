using Lumeno.Platform.Scenes;

namespace Lumeno.Core.Engine;

/// <summary>A map author's aid that lays anchors out in a grid; it does nothing while the game runs.</summary>
public sealed class BonusSearchingItemContainerPlacer : Component
{
    [SerializeField]
    private BonusSearchingItemContainerView? _instance = null;

    [SerializeField]
    private int _columnCount = 0;

    [SerializeField]
    private int _rowCount = 0;

    public BonusSearchingItemContainerView? Instance => _instance;

    public int ColumnCount => _columnCount;

    public int RowCount => _rowCount;
}

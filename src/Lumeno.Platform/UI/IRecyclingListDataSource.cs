namespace Lumeno.Platform.UI;

/// <summary>What a <see cref="RecyclingList"/> asks of its owner: how many rows, how tall each is, and each row's view.</summary>
public interface IRecyclingListDataSource
{
    int GetNumberOfCells(RecyclingList list);

    float GetCellViewSize(RecyclingList list, int dataIndex);

    /// <summary>The view for a row; get it from <see cref="RecyclingList.GetCellView"/> so copies are reused.</summary>
    RecyclingListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex);
}

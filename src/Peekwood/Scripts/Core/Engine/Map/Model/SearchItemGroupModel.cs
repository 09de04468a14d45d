namespace Lumeno.Core.Engine;

public sealed class SearchItemGroupModel : ISearchItemGroupModel
{
    /// <summary>A group is made when its first item is counted.</summary>
    public int SearchItemsCount { get; set; } = 1;

    public int FoundCount { get; set; }

    public bool Completed => FoundCount == SearchItemsCount;

    public override string ToString() => $"SearchItemGroupModel, FoundCount:{FoundCount}, SearchItemsCount:{SearchItemsCount}";
}

namespace Lumeno.Core.Engine;

/// <summary>The found and total counts of one item group.</summary>
public interface ISearchItemGroupModel
{
    int FoundCount { get; }

    int SearchItemsCount { get; }

    bool Completed { get; }
}

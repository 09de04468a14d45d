namespace Lumeno.Core.Engine;

/// <summary>Pairs mode: an item was selected as the first of a pair.</summary>
public sealed class SelectSearchItemSignal
{
    public SelectSearchItemSignal(ISearchItemView searchItemView)
    {
        SearchItemView = searchItemView;
    }

    public ISearchItemView SearchItemView { get; }
}

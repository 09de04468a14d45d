namespace Lumeno.Foundation;

/// <summary>Asks the collections popup to open, scrolled to an item.</summary>
public sealed class ShowCollectionPopupSignal
{
    public ShowCollectionPopupSignal(string openMethod, string searchItemGroupId, bool isCore)
    {
        OpenMethod = openMethod;
        SearchItemGroupId = searchItemGroupId;
        IsCore = isCore;
    }

    /// <summary>"automatic" when the game opens it by itself, "manual" from a button.</summary>
    public string OpenMethod { get; }

    /// <summary>The item to scroll to.</summary>
    public string SearchItemGroupId { get; }

    /// <summary>True when fired inside a level.</summary>
    public bool IsCore { get; }

    public override string ToString() =>
        $"{nameof(ShowCollectionPopupSignal)}, {nameof(OpenMethod)}:{OpenMethod}, {nameof(SearchItemGroupId)}:{SearchItemGroupId}, {nameof(IsCore)}:{IsCore}";
}

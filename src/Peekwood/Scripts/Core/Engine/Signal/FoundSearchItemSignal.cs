namespace Lumeno.Core.Engine;

/// <summary>
/// An item was found. <see cref="IsPair"/> marks the first find of a Pairs match (its partner follows at once),
/// <see cref="ActivatedFromBottomPanel"/> a reveal from the search-item bar, and <see cref="IsWorldPosition"/>
/// an item of the map picture rather than a puzzle piece shown in its popup.
/// </summary>
public sealed class FoundSearchItemSignal
{
    public FoundSearchItemSignal(ISearchItemView searchItemView, bool isPair, bool activatedFromBottomPanel, bool isWorldPosition)
    {
        SearchItemView = searchItemView;
        IsPair = isPair;
        ActivatedFromBottomPanel = activatedFromBottomPanel;
        IsWorldPosition = isWorldPosition;
    }

    public ISearchItemView SearchItemView { get; }

    public bool IsPair { get; }

    public bool ActivatedFromBottomPanel { get; }

    public bool IsWorldPosition { get; }
}

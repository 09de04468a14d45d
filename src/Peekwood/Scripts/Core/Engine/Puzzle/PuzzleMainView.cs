using Lumeno.Platform.Scenes;

namespace Lumeno.Core.Engine;

/// <summary>The root of a puzzle template: its pieces in a fixed order.</summary>
public sealed class PuzzleMainView : Component
{
    [SerializeField]
    private List<PuzzleSearchItemContainer> _containerViews = new();

    public IReadOnlyList<PuzzleSearchItemContainer> SearchItemContainers => _containerViews;
}

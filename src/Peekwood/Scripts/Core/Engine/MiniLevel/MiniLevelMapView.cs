using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;

namespace Lumeno.Core.Engine;

/// <summary>The root of a mini-level template: its items in a fixed order (an item index is a position here).</summary>
public sealed class MiniLevelMapView : Component
{
    [SerializeField]
    private List<SearchItemView> _searchItemViews = new();

    [SerializeField]
    private SearchItemView? _tutorialSearchItemView = null;

    [SerializeField]
    private SpriteRenderer? _background = null;

    [SerializeField]
    private Material? _material = null;

    public IReadOnlyList<ISearchItemView> SearchItemsViews => _searchItemViews;

    public SearchItemView? TutorialSearchItemView => _tutorialSearchItemView;

    public SpriteRenderer? Background => _background;

    public Material? Material => _material;
}

using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.Engine;

/// <summary>The root of a puzzle template: its pieces in a fixed order, its background and the tint of its overlay.</summary>
public sealed class PuzzleMainView : Component
{
    [SerializeField]
    private List<PuzzleSearchItemContainer> _containerViews = new();

    [SerializeField]
    private Image? _backgroundImage = null;

    [SerializeField]
    private Color _overlayColor = Color.White;

    public IReadOnlyList<PuzzleSearchItemContainer> SearchItemContainers => _containerViews;

    public Sprite? BackgroundSprite => _backgroundImage?.Sprite;

    public Color OverlayColor => _overlayColor;
}

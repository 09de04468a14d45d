using Lumeno.Foundation;
using Lumeno.Platform.Input;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>
/// What the meta scene's builder made and its installer binds: the canvas, the map's camera with its drag and
/// constraint, the map screen, and the views of the interface over it. The screens of the bottom menu's other
/// tabs, the mode choice, the settings and the popups come as <see cref="Screens"/>.
/// </summary>
public sealed record MetaUserInterfaceSceneObjects(
    Canvas Canvas,
    Camera2D Camera,
    BoundingPlane DragConstraint,
    DragCamera DragCamera,
    MapSelectionMenuView MapSelectionMenuView,
    UiSkin Skin)
{
    public MetaUserInterfaceInstaller? Installer { get; init; }

    public MetaHudView? MetaHudView { get; init; }

    public BottomPanelView? BottomPanelView { get; init; }

    public ScrollbarView? ScrollbarView { get; init; }

    /// <summary>The tabs' screens, the mode choice, the settings, the soft-update panel and the popups.</summary>
    public MetaScreens? Screens { get; init; }
}

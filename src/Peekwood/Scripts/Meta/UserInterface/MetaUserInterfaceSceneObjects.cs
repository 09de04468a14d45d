using Lumeno.Foundation;
using Lumeno.Platform.Input;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>
/// What the meta scene's builder made and its installer binds: the canvas, the map's camera with its drag and
/// constraint, the map screen, and the views of the interface over it. The screens of the bottom menu's other
/// tabs are added here as they are built, each laid out in its tab's frame (see <see cref="MetaTabFrames"/>).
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

    /// <summary>The frames the tabs' screens are laid out in, under the bottom menu and the HUD.</summary>
    public MetaTabFrames? TabFrames { get; init; }
}

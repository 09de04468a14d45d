using Lumeno.Core.Engine;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Input;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// The bottom panel as the camera sees it: the strip of the screen up to the panel's top edge, while its face
/// shows. The strip fades with the face, so the picture follows a sliding panel smoothly instead of jumping.
/// </summary>
public sealed class BottomCorePanelMapCover : IViewBottomCover, IInitializable
{
    private readonly BottomCorePanelView _bottomCorePanelView;
    private readonly ICameraService _cameraService;

    public BottomCorePanelMapCover(BottomCorePanelView bottomCorePanelView, ICameraService cameraService)
    {
        _bottomCorePanelView = bottomCorePanelView;
        _cameraService = cameraService;
    }

    public float CoveredHeight
    {
        get
        {
            var view = _bottomCorePanelView;
            if (!view.GameObject.ActiveInHierarchy)
            {
                return 0f;
            }

            // The interface's world is the window's pixels, as the camera's view is.
            var top = view.Rect.WorldRect.YMax;
            var opacity = view.RootGroup.Alpha * view.ContentGroup.Alpha;
            return MathF.Max(0f, top) * Math.Clamp(opacity, 0f, 1f);
        }
    }

    public void Initialize() => _cameraService.SetBottomCover(this);
}

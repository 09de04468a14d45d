using Lumeno.Platform.Scenes;

namespace Lumeno.Core.UserInterface;

/// <summary>The bottom panel as the search-item bar and the tutorial overlay see it.</summary>
public interface IBottomCorePanelView
{
    event Action OnDefaultHeightChange;

    /// <summary>Shown (true), or slid down or gone.</summary>
    bool IsVisible { get; }

    float MovePanelAnimationTime { get; }

    /// <summary>The resting y of the shown panel, in canvas units.</summary>
    float DefaultHeight { get; }

    Transform HideBarToggleTransform { get; }

    void ShowPanelInstantly();
}

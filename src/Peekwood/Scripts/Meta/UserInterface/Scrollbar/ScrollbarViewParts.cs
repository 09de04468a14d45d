using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>What the builder hands the map scrollbar once.</summary>
public sealed record ScrollbarViewParts(
    RectTransform RectTransform,
    RectTransform Container,
    CanvasGroup CanvasGroup,
    Lumeno.Platform.UI.Scrollbar Scrollbar,
    Button UpButton,
    Button DownButton,
    ThumbPointerDown ThumbPointerDown,
    ScrollbarPointerDown ScrollbarPointerDown) : IViewParts;

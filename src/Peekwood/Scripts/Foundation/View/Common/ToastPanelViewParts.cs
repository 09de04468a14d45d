using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>What the builder hands a <see cref="ToastPanelView"/> once.</summary>
public sealed record ToastPanelViewParts(
    CanvasGroup CanvasGroup) : IViewParts;

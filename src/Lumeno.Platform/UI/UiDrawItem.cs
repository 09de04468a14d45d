using Lumeno.Platform.Rendering;

namespace Lumeno.Platform.UI;

/// <summary>A graphic in draw order with what its canvas groups and masks make of it.</summary>
public readonly record struct UiDrawItem(Graphic Graphic, Canvas Canvas, float Alpha, bool Interactable, bool BlocksRaycasts, ScreenRect? Clip);

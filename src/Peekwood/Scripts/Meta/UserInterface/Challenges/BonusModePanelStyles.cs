using Lumeno.Data;
using Lumeno.Platform.Rendering;

namespace Lumeno.Meta.UserInterface;

/// <summary>The colours of a challenge button's label for one bonus mode.</summary>
public readonly record struct BonusModePanelStyles(BonusMode BonusMode, Color TextColor, Color PanelColor);

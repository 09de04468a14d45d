using Lumeno.Data;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>A mode button of the coming-soon popup.</summary>
public readonly record struct GameModeButton(GameMode GameMode, Button Button);

using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>What the builder hands a <see cref="ComingSoonPopupView"/> once.</summary>
public sealed record ComingSoonPopupViewParts(
    PopupViewBaseParts Popup,
    List<GameModeButton> GameModeButtons,
    Button ButtonsClose) : IViewParts;

using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>What the builder hands a <see cref="ExitConfirmPopupView"/> once.</summary>
public sealed record ExitConfirmPopupViewParts(
    PopupViewBaseParts Popup,
    Button ConfirmButton,
    Button[] CloseButtons) : IViewParts;

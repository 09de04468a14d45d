using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>What the builder hands a <see cref="MiniLevelCompletePopupView"/> once.</summary>
public sealed record MiniLevelCompletePopupViewParts(PopupViewBaseParts Popup, Button CloseButton, Button CloseButton1, RectTransform RootContainer) : IViewParts;

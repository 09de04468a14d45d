using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>What the builder hands a <see cref="RateUsPopupView"/> once.</summary>
public sealed record RateUsPopupViewParts(PopupViewBaseParts Popup, Button CloseButton, Button RateUsButton) : IViewParts;

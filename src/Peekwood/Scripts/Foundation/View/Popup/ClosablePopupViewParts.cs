using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>What the builder hands a <see cref="ClosablePopupView"/> once.</summary>
public sealed record ClosablePopupViewParts(
    PopupViewBaseParts Popup,
    Button[] ButtonsClose) : IViewParts;

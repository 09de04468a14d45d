using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>What the builder hands a <see cref="CompleteModesRewardInfoPopupView"/> once.</summary>
public sealed record CompleteModesRewardInfoPopupViewParts(
    PopupViewBaseParts Popup,
    Button CloseButton,
    Button OkButton) : IViewParts;

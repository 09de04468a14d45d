using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>What the builder hands a <see cref="ReturnRewardPopupView"/> once.</summary>
public sealed record ReturnRewardPopupViewParts(
    PopupViewBaseParts Popup,
    Button CloseButton,
    Button ClaimButton) : IViewParts;

using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>The all-modes gift popup's one part: the button that closes it.</summary>
public sealed record CompleteModesRewardClaimPopupViewParts(PopupViewBaseParts Popup, Button ButtonClaim) : IViewParts;

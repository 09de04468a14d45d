using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>What the builder hands a <see cref="FacebookRewardClaimPopupView"/> once.</summary>
public sealed record FacebookRewardClaimPopupViewParts(PopupViewBaseParts Popup, Button ClaimButton) : IViewParts;

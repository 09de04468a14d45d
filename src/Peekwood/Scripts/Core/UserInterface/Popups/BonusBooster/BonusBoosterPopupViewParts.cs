using System.Numerics;
using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>The objects of a built bonus booster popup that its view refers to, and the claim button's pulse.</summary>
public sealed record BonusBoosterPopupViewParts(
    PopupViewBaseParts Popup,
    Button ButtonClaim,
    Image ImageIcon,
    Text TextAmount,
    Text TextTitle,
    float ButtonClaimAnimationDuration = 1f,
    Vector3? ButtonClaimScale = null) : IViewParts;

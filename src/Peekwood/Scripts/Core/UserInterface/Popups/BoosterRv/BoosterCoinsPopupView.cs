using Lumeno.Platform.Rendering;

namespace Lumeno.Core.UserInterface;

/// <summary>Sells one booster for coins: its title and picture, the buy-for-coins cell, the player's coins and the prize panel.</summary>
public sealed class BoosterCoinsPopupView : BoosterPurchasePopupViewBase<BoosterCoinsPopupViewParts>
{
    protected override string Description => "booster coins popup";

    public override void SetBoosterIcon(Sprite? sprite) => Parts.ImageIcon.Sprite = sprite;
}

using System.Globalization;
using Lumeno.Platform.Rendering;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// Sells one booster for coins or gives a few of it for a rewarded ad: its title and pictures, the amount the
/// ad gives, the buy-for-coins cell, the player's coins and the prize panel.
/// </summary>
public sealed class BoosterRvAndCoinsPopupView : BoosterPurchasePopupViewBase<BoosterRvAndCoinsPopupViewParts>
{
    protected override string Description => "booster coins-or-ad popup";

    public void AddButtonGetFreeListener(Action action) => Parts.ButtonGetFree.AddClickListener(action);

    public override void ButtonRemoveAllListeners()
    {
        base.ButtonRemoveAllListeners();
        Parts.ButtonGetFree.RemoveAllClickListeners();
    }

    public override void SetBoosterIcon(Sprite? sprite)
    {
        foreach (var image in Parts.ImageIcons)
        {
            image.Sprite = sprite;
        }
    }

    public void SetTextAmountForRv(int amount) => Parts.TextAmountForRv.Value = amount.ToString(CultureInfo.InvariantCulture);
}

using System.Globalization;
using Lumeno.Foundation;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// Sells one booster for coins or gives a few of it for a rewarded ad: its title and pictures, the amount the
/// ad gives, the buy-for-coins cell, the player's coins and the prize panel.
/// </summary>
public sealed class BoosterRvAndCoinsPopupView : PopupViewBase, IBoosterPurchasePopupView
{
    private BoosterRvAndCoinsPopupViewParts? _parts;

    public BoosterRvAndCoinsPopupViewParts Parts => _parts ?? throw new InvalidOperationException($"The booster coins-or-ad popup '{Transform.GetPath()}' has no parts: its builder must give them.");

    public CoinsPanelView CoinsPanelView => Parts.CoinsPanelView;

    public BuyBoosterForCoinsView BuyBoosterForCoinsView => Parts.BuyBoosterForCoinsView;

    public BoosterRewardsPanelView BoosterRewardsPanelView => Parts.BoosterRewardsPanelView;

    public void Construct(BoosterRvAndCoinsPopupViewParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ConstructPopup(parts.Popup);
        _parts = parts;
    }

    public void AddButtonCloseListener(Action action) => Parts.ButtonClose.AddClickListener(action);

    public void AddButtonGetFreeListener(Action action) => Parts.ButtonGetFree.AddClickListener(action);

    public void ButtonRemoveAllListeners()
    {
        Parts.ButtonClose.RemoveAllClickListeners();
        Parts.ButtonGetFree.RemoveAllClickListeners();
    }

    public void SetBoosterTitle(string text) => Parts.TextTitle.Value = text;

    public void SetBoosterIcon(Sprite? sprite)
    {
        foreach (var image in Parts.ImageIcons)
        {
            image.Sprite = sprite;
        }
    }

    public void SetTextAmountForRv(int amount) => Parts.TextAmountForRv.Value = amount.ToString(CultureInfo.InvariantCulture);
}

using Lumeno.Foundation;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;

namespace Lumeno.Core.UserInterface;

/// <summary>Sells one booster for coins: its title and picture, the buy-for-coins cell, the player's coins and the prize panel.</summary>
public sealed class BoosterCoinsPopupView : PopupViewBase, IBoosterPurchasePopupView
{
    private BoosterCoinsPopupViewParts? _parts;

    public BoosterCoinsPopupViewParts Parts => _parts ?? throw new InvalidOperationException($"The booster coins popup '{Transform.GetPath()}' has no parts: its builder must give them.");

    public CoinsPanelView CoinsPanelView => Parts.CoinsPanelView;

    public BuyBoosterForCoinsView BuyBoosterForCoinsView => Parts.BuyBoosterForCoinsView;

    public BoosterRewardsPanelView BoosterRewardsPanelView => Parts.BoosterRewardsPanelView;

    public void Construct(BoosterCoinsPopupViewParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ConstructPopup(parts.Popup);
        _parts = parts;
    }

    public void AddButtonCloseListener(Action action) => Parts.ButtonClose.AddClickListener(action);

    public void ButtonRemoveAllListeners() => Parts.ButtonClose.RemoveAllClickListeners();

    public void SetBoosterTitle(string text) => Parts.TextTitle.Value = text;

    public void SetBoosterIcon(Sprite? sprite) => Parts.ImageIcon.Sprite = sprite;
}

using Lumeno.Foundation;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// A single-booster purchase popup: its title, the buy-for-coins cell, the player's coins, the prize panel and
/// the close button, read from the one parts record its builder gives. How the booster's picture is shown is the
/// popup's own.
/// </summary>
public abstract class BoosterPurchasePopupViewBase<TParts> : PopupViewBase, IBoosterPurchasePopupView
    where TParts : class, IBoosterPurchasePopupViewParts
{
    private TParts? _parts;

    public TParts Parts => _parts ?? throw new InvalidOperationException($"The {Description} '{Transform.GetPath()}' has no parts: its builder must give them.");

    public CoinsPanelView CoinsPanelView => Parts.CoinsPanelView;

    public BuyBoosterForCoinsView BuyBoosterForCoinsView => Parts.BuyBoosterForCoinsView;

    public BoosterRewardsPanelView BoosterRewardsPanelView => Parts.BoosterRewardsPanelView;

    /// <summary>What the popup is, for the message when its builder gave no parts.</summary>
    protected abstract string Description { get; }

    public void Construct(TParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ConstructPopup(parts.Popup);
        _parts = parts;
    }

    public void AddButtonCloseListener(Action action) => Parts.ButtonClose.AddClickListener(action);

    public virtual void ButtonRemoveAllListeners() => Parts.ButtonClose.RemoveAllClickListeners();

    public void SetBoosterTitle(string text) => Parts.TextTitle.Value = text;

    public abstract void SetBoosterIcon(Sprite? sprite);
}

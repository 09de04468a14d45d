using System.Globalization;
using Lumeno.Foundation;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// The minishop: the store packs of one booster, each with its awards and price on a buy button, a "see more"
/// button into the shop and a close button.
/// </summary>
public sealed class PurchaseBoosterPopupView : PopupViewBase
{
    private PurchaseBoosterPopupViewParts? _parts;

    public PurchaseBoosterPopupViewParts Parts => _parts ?? throw new InvalidOperationException($"The minishop '{Transform.GetPath()}' has no parts: its builder must give them.");

    public BoosterRewardsPanelView BoosterRewardsPanelView => Parts.BoosterRewardsPanelView;

    public int PackSlots => Parts.PurchaseButtons.Count;

    public void Construct(PurchaseBoosterPopupViewParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ConstructPopup(parts.Popup);
        _parts = parts;
    }

    public void AddButtonSeeMoreListener(Action action) => Parts.ButtonSeeMore.AddClickListener(action);

    public void AddButtonCloseListener(Action action) => Parts.ButtonsClose.AddClickListener(action);

    public void ButtonRemoveAllListeners()
    {
        Parts.ButtonSeeMore.RemoveAllClickListeners();
        Parts.ButtonsClose.RemoveAllClickListeners();
        foreach (var pack in Parts.PurchaseButtons)
        {
            pack.Button.RemoveAllClickListeners();
        }
    }

    public void SetTitleText(string text) => Parts.TitleText.Value = text;

    public void SetPriceText(int index, string text) => Pack(index).PriceText.Value = text;

    public void RemovePurchaseButtonClickListener(int index) => Pack(index).Button.RemoveAllClickListeners();

    public void PurchaseButtonClickListener(int index, Action action) => Pack(index).Button.AddClickListener(action);

    public void SetAwards(int index, int awardIndex, Sprite? sprite, int amount)
    {
        var pack = Pack(index);
        var icon = pack.Icons[awardIndex];
        icon.Sprite = sprite;
        icon.GameObject.SetActive(true);
        pack.Amounts[awardIndex].Value = amount.ToString(CultureInfo.InvariantCulture);
        pack.Amounts[awardIndex].GameObject.SetActive(true);
    }

    /// <summary>
    /// Shows the first <paramref name="packs"/> pack slots, each with as many award slots as
    /// <paramref name="awards"/> gives it, so a slot the list leaves unused never shows an earlier booster's pack.
    /// </summary>
    public void SetPackLayout(int packs, Func<int, int> awards)
    {
        ArgumentNullException.ThrowIfNull(awards);
        for (var i = 0; i < Parts.PurchaseButtons.Count; i++)
        {
            var pack = Parts.PurchaseButtons[i];
            var shown = i < packs;

            // A slot is the card its buy button sits on.
            (pack.Button.Transform.Parent ?? pack.Button.Transform).GameObject.SetActive(shown);
            var count = shown ? awards(i) : 0;
            for (var j = 0; j < pack.Icons.Count; j++)
            {
                pack.Icons[j].GameObject.SetActive(j < count);
                pack.Amounts[j].GameObject.SetActive(j < count);
            }
        }
    }

    private PurchaseButton Pack(int index) => Parts.PurchaseButtons[index];
}

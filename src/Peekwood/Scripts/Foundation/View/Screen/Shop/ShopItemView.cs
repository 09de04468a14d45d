/*
 * Fills one shop card from a purchase definition and its booster awards. Construct must supply the
 * scene objects first, since the properties read them through Parts. ShopController then calls
 * SetPurchaseDefinition, which resets the card, SetBoosterAward once per award, and
 * AddButtonClickListener for the purchase; RemoveListeners is called when the controller is
 * disposed.
 */
using System.Globalization;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>One store product's card in the shop: its colours, title, picture, prizes, label and the price button.</summary>
public sealed class ShopItemView : Component
{
    private ShopItemViewParts? _parts;

    private ShopItemViewParts Parts => ViewParts.Require(_parts, this);

    private Button _button => Parts.Button;
    private Text _textTitle => Parts.TextTitle;
    private Image _iconImage => Parts.IconImage;
    private Image _cellBackgroundImage => Parts.CellBackgroundImage;
    private Image _cellCapImage => Parts.CellCapImage;
    private Text _textPrice => Parts.TextPrice;
    private ShopItemBoosterCell[] _shopItemBoosterCells => Parts.ShopItemBoosterCells;
    private Text _textLabel => Parts.TextLabel;
    private Image _labelFrontImage => Parts.LabelFrontImage;
    private GameObject _labelFront => Parts.LabelFront;
    private Image _labelBackImage => Parts.LabelBackImage;
    private GameObject _labelBack => Parts.LabelBack;

    public Button Button => _button;

    public Text TextTitle => _textTitle;

    public Image IconImage => _iconImage;

    public Image CellBackgroundImage => _cellBackgroundImage;

    public Image CellCapImage => _cellCapImage;

    public Text TextPrice => _textPrice;

    public IReadOnlyList<ShopItemBoosterCell> ShopItemBoosterCells => _shopItemBoosterCells;

    public Text TextLabel => _textLabel;

    public GameObject LabelFront => _labelFront;

    public GameObject LabelBack => _labelBack;

    /// <summary>
    /// Rejects null here, so a missing set of parts fails at construction and not at the first
    /// property read.
    /// </summary>
    public void Construct(ShopItemViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    public void SetPurchaseDefinition(IPurchaseDefinition product)
    {
        ArgumentNullException.ThrowIfNull(product);
        TextTitle.Value = product.Title;
        IconImage.Sprite = product.IconSprite;
        CellBackgroundImage.Color = product.BackgroundColor;
        CellCapImage.Color = product.CapColor;
        TextPrice.Value = product.LocalizedPriceString;
        // Turns off all the cells, so those left from an earlier product do not stay visible.
        // SetBoosterAward must therefore run after this method: with 3 cells and 2 awards, cells 0
        // and 1 come back on and cell 2 stays hidden.
        foreach (var cell in _shopItemBoosterCells)
        {
            cell.SceneObject.SetActive(false);
        }

        _labelFrontImage.Color = product.LabelColor;
        _labelBackImage.Color = product.LabelColor;
        TextLabel.Value = product.LabelText;
        // An empty label text hides both the front and back of the label, so no blank coloured
        // ribbon is left. The text must not be null, because its length is read.
        var labelled = product.LabelText.Length > 0;
        LabelFront.SetActive(labelled);
        LabelBack.SetActive(labelled);
    }

    /// <summary>Shows cell <paramref name="index"/> with the booster's picture and amount; a cell the card lacks is not shown.</summary>
    public void SetBoosterAward(int index, Sprite icon, int amount)
    {
        if (index < 0 || index >= _shopItemBoosterCells.Length)
        {
            return;
        }

        var cell = _shopItemBoosterCells[index];
        // Needed because SetPurchaseDefinition left the cell inactive.
        cell.SceneObject.SetActive(true);
        cell.Icon.Sprite = icon;
        cell.TextAmount.Value = amount.ToString(CultureInfo.InvariantCulture);
    }

    public void AddButtonClickListener(Action handler) => Button.AddClickListener(handler);

    /// <summary>
    /// Removes the button's click listeners together, whoever added them.
    /// </summary>
    public void RemoveListeners() => Button.RemoveAllClickListeners();
}

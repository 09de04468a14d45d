using System.Globalization;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>One store product's card in the shop: its colours, title, picture, prizes, label and the price button.</summary>
public sealed class ShopItemView : Component
{
    [SerializeField]
    private Button? _button;

    [SerializeField]
    private Text? _textTitle;

    [SerializeField]
    private Image? _iconImage;

    [SerializeField]
    private Image? _cellBackgroundImage;

    [SerializeField]
    private Image? _cellCapImage;

    [SerializeField]
    private Text? _textPrice;

    [SerializeField]
    private ShopItemBoosterCell[] _shopItemBoosterCells = [];

    [SerializeField]
    private Text? _textLabel;

    [SerializeField]
    private Image? _labelFrontImage;

    [SerializeField]
    private GameObject? _labelFront;

    [SerializeField]
    private Image? _labelBackImage;

    [SerializeField]
    private GameObject? _labelBack;

    public Button Button => ViewReferences.Require(_button, this, nameof(_button));

    public Text TextTitle => ViewReferences.Require(_textTitle, this, nameof(_textTitle));

    public Image IconImage => ViewReferences.Require(_iconImage, this, nameof(_iconImage));

    public Image CellBackgroundImage => ViewReferences.Require(_cellBackgroundImage, this, nameof(_cellBackgroundImage));

    public Image CellCapImage => ViewReferences.Require(_cellCapImage, this, nameof(_cellCapImage));

    public Text TextPrice => ViewReferences.Require(_textPrice, this, nameof(_textPrice));

    public IReadOnlyList<ShopItemBoosterCell> ShopItemBoosterCells => _shopItemBoosterCells;

    public Text TextLabel => ViewReferences.Require(_textLabel, this, nameof(_textLabel));

    public GameObject LabelFront => ViewReferences.Require(_labelFront, this, nameof(_labelFront));

    public GameObject LabelBack => ViewReferences.Require(_labelBack, this, nameof(_labelBack));

    public void SetReferences(Button button, Text textTitle, Image iconImage, Image cellBackgroundImage, Image cellCapImage, Text textPrice, IEnumerable<ShopItemBoosterCell> boosterCells)
    {
        _button = button;
        _textTitle = textTitle;
        _iconImage = iconImage;
        _cellBackgroundImage = cellBackgroundImage;
        _cellCapImage = cellCapImage;
        _textPrice = textPrice;
        _shopItemBoosterCells = boosterCells.ToArray();
    }

    public void SetLabel(Text textLabel, Image labelFrontImage, GameObject labelFront, Image labelBackImage, GameObject labelBack)
    {
        _textLabel = textLabel;
        _labelFrontImage = labelFrontImage;
        _labelFront = labelFront;
        _labelBackImage = labelBackImage;
        _labelBack = labelBack;
    }

    public void SetPurchaseDefinition(IPurchaseDefinition product)
    {
        ArgumentNullException.ThrowIfNull(product);
        TextTitle.Value = product.Title;
        IconImage.Sprite = product.IconSprite;
        CellBackgroundImage.Color = product.BackgroundColor;
        CellCapImage.Color = product.CapColor;
        TextPrice.Value = product.LocalizedPriceString;
        foreach (var cell in _shopItemBoosterCells)
        {
            cell.SceneObject.SetActive(false);
        }

        ViewReferences.Require(_labelFrontImage, this, nameof(_labelFrontImage)).Color = product.LabelColor;
        ViewReferences.Require(_labelBackImage, this, nameof(_labelBackImage)).Color = product.LabelColor;
        TextLabel.Value = product.LabelText;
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
        cell.SceneObject.SetActive(true);
        cell.Icon.Sprite = icon;
        cell.TextAmount.Value = amount.ToString(CultureInfo.InvariantCulture);
    }

    public void AddButtonClickListener(Action handler) => Button.AddClickListener(handler);

    public void RemoveListeners() => Button.RemoveAllClickListeners();
}

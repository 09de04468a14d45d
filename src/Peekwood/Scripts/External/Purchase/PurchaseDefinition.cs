using System.Globalization;
using Lumeno.Config;
using Lumeno.Foundation;
using Lumeno.Platform.Rendering;
using Newtonsoft.Json;

namespace Lumeno.External.Purchase;

/// <summary>
/// One product of the catalogue. Its icon is named in the content file and loaded with the catalogue's icons
/// when the store is bound; its price text comes from the store once it has started.
/// </summary>
public sealed class PurchaseDefinition : IPurchaseProduct, IPurchaseDefinition
{
    private string _id = "";
    private string _title = "";
    private ProductType _productType;
    private string _labelText = "";

    [JsonConverter(typeof(HexColorJsonConverter))]
    private Color _labelColor;

    [JsonConverter(typeof(HexColorJsonConverter))]
    private Color _capColor;

    [JsonConverter(typeof(HexColorJsonConverter))]
    private Color _backgroundColor;

    private BoosterAwardDefinition[] _boosterAwardDefinitions = [];
    private bool _hasNoAdsAward;
    private string _iconSprite = "";

    [JsonIgnore]
    private Sprite? _icon;

    public string Id => _id;

    public string Title => _title;

    public ProductType ProductType => _productType;

    public string LabelText => _labelText;

    public Color LabelColor => _labelColor;

    public Color CapColor => _capColor;

    public Color BackgroundColor => _backgroundColor;

    public IReadOnlyList<BoosterAwardDefinition> BoosterAwardDefinitions => _boosterAwardDefinitions;

    public bool HasNoAdsAward => _hasNoAdsAward;

    /// <summary>The store's price text in the player's currency; empty until the store has started.</summary>
    public string LocalizedPriceString { get; set; } = "";

    /// <summary>The content path of the icon, an atlas picture written "Atlases/Icons-0#name".</summary>
    public string IconPath => _iconSprite;

    public Sprite IconSprite =>
        _icon ?? throw new InvalidOperationException($"Product '{_id}': its icon '{_iconSprite}' is not loaded; the catalogue's icons are loaded when the store is bound.");

    public override string ToString() =>
        string.Concat(
            nameof(PurchaseDefinition),
            ", ",
            "Id:",
            _id,
            ", ",
            "Title:",
            _title,
            ", ",
            string.Format(CultureInfo.InvariantCulture, "{0}:{1}, ", nameof(ProductType), _productType),
            "BoosterAwardDefinitions:",
            string.Join(",", _boosterAwardDefinitions.Select(a => a.ToString())),
            ", ",
            string.Format(CultureInfo.InvariantCulture, "{0}:{1}, ", nameof(HasNoAdsAward), _hasNoAdsAward),
            "LocalizedPriceString:",
            LocalizedPriceString);

    /// <summary>The icon once the catalogue's icons are loaded; null before.</summary>
    internal Sprite? LoadedIcon => _icon;

    internal void SetIcon(Sprite icon) => _icon = icon;
}

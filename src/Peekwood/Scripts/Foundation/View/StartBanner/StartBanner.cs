using System.Globalization;
using Lumeno.Foundation;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Storage;
using Lumeno.Utility;

/// <summary>
/// The promotional panel a scene shows once per run: one card out of a set advertises shop products with their
/// prices, the cards taking turns from one run to the next; closing the card brings the no-ads card unless the
/// ads are already removed. A stored card index beyond the cards (a build with fewer cards) wraps round the
/// cards; more price texts than shop products leave the extra texts as they are, with a warning.
/// </summary>
public sealed class StartBanner : Component
{
    public const string Key = "StartBanner";
    private const string Category = "ShopScreen";

    private StartBannerParts? _parts;
    private IPurchaseService? _purchaseService;
    private IPlayerProgressModel? _playerProgressModel;
    private IPreferencesStore? _preferences;
    private StartBannerRun? _run;
    private IReadOnlyList<IPurchaseDefinition> _purchaseDefinitions = [];
    private int _showN;

    private StartBannerParts Parts => _parts ?? throw new InvalidOperationException($"The {nameof(StartBanner)} on '{Transform.GetPath()}' has no parts: its builder must construct it.");

    /// <summary>The card shown in this run, or -1 when none is.</summary>
    public int ShownCard { get; private set; } = -1;

    public StartBannerParts BannerParts => Parts;

    public void Build(StartBannerParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    public void Construct(IPurchaseService purchaseService, IPlayerProgressModel playerProgressModel, IPreferencesStore preferences, StartBannerRun run)
    {
        _purchaseService = purchaseService;
        _playerProgressModel = playerProgressModel;
        _preferences = preferences;
        _run = run;
    }

    /// <summary>Buys shop product <paramref name="n"/>; the banner stays as it is.</summary>
    public void Click(int n) => ClickAsync(n).Forget();

    /// <summary>Buys the removal of ads the no-ads card offers; the banner stays as it is.</summary>
    public void BuyNoAds() => BuyNoAdsAsync().Forget();

    public void CloseCard()
    {
        foreach (var card in Parts.Card)
        {
            card.SetActive(false);
        }

        if (_playerProgressModel?.PlayerProgressData.HasNoAds.Value == true)
        {
            Close();
        }
        else
        {
            Parts.NoAds.SetActive(true);
        }
    }

    public void Close() => Parts.Panel.SetActive(false);

    protected override void Start()
    {
        var run = _run ?? throw new InvalidOperationException($"The {nameof(StartBanner)} on '{Transform.GetPath()}' was never constructed.");
        if (run.Shown)
        {
            return;
        }

        _purchaseDefinitions = _purchaseService!.GetShopPurchaseDefinitions();
        var prices = Parts.TextPrice;
        if (prices.Length > _purchaseDefinitions.Count)
        {
            SelfLogger.LogWarning(Category, $"The start banner has {prices.Length} price texts but the shop lists {_purchaseDefinitions.Count} products; the extra texts are left as they are");
        }

        for (var i = 0; i < prices.Length && i < _purchaseDefinitions.Count; i++)
        {
            prices[i].Value = _purchaseDefinitions[i].LocalizedPriceString;
        }

        // A card names the product its price is for, as the shop lists it.
        var titles = Parts.TextTitle;
        for (var i = 0; i < titles.Length && i < _purchaseDefinitions.Count; i++)
        {
            titles[i].Value = _purchaseDefinitions[i].Title;
        }

        Parts.NoAdsPrice.Value = _purchaseService.GetNoAdsPurchaseDefinition()?.LocalizedPriceString ?? "";
        var cards = Parts.Card;
        if (_preferences!.HasKey(Key))
        {
            _showN = _preferences.GetInt(Key);
        }

        if (cards.Length > 0)
        {
            _showN = ((_showN % cards.Length) + cards.Length) % cards.Length;
            ShownCard = _showN;
            cards[_showN].SetActive(true);
            _showN = _showN + 1 == cards.Length ? 0 : _showN + 1;
            _preferences.SetInt(Key, _showN);
        }

        Parts.Panel.SetActive(true);
        run.Shown = true;
    }

    private async Task ClickAsync(int n)
    {
        if (n < 0 || n >= _purchaseDefinitions.Count)
        {
            SelfLogger.LogWarning(Category, string.Create(CultureInfo.InvariantCulture, $"The start banner has no shop product {n}"));
            return;
        }

        var product = _purchaseDefinitions[n];
        SelfLogger.Log(Category, string.Format(CultureInfo.InvariantCulture, "{0}, {1}", "InitiatePurchaseAsync", product));
        await _purchaseService!.InitiatePurchaseAsync(product.Id, "");
    }

    private async Task BuyNoAdsAsync()
    {
        if (_purchaseService!.GetNoAdsPurchaseDefinition() is not { } product)
        {
            SelfLogger.LogWarning(Category, "The start banner offers the removal of ads, but the shop has no such product");
            return;
        }

        SelfLogger.Log(Category, string.Format(CultureInfo.InvariantCulture, "{0}, {1}", "InitiatePurchaseAsync", product));
        await _purchaseService.InitiatePurchaseAsync(product.Id, "");
    }
}

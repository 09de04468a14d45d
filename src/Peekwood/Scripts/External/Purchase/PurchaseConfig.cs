using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Platform.Resources;
using static Lumeno.Config.ConfigProblemList;

namespace Lumeno.External.Purchase;

/// <summary>The store's catalogue, read from its content file and checked by the configuration loader.</summary>
public sealed class PurchaseConfig : IPurchaseConfig
{
    private PurchaseDefinition[] _purchaseDefinitions = [];
    private string _noAdsId = "";
    private string[] _shopDefinitionIds = [];
    private string[] _boosterCompassDefinitionIds = [];
    private string[] _boosterBinocularsDefinitionIds = [];
    private string[] _boosterHourglassDefinitionIds = [];

    public IReadOnlyList<PurchaseDefinition> PurchaseDefinitions => _purchaseDefinitions;

    public string NoAdsId => _noAdsId;

    /// <summary>Every id list of the catalogue with the name it has in the content file.</summary>
    internal IEnumerable<(string Name, IReadOnlyList<string> Ids)> IdLists =>
    [
        ("ShopDefinitionIds", _shopDefinitionIds),
        ("BoosterCompassDefinitionIds", _boosterCompassDefinitionIds),
        ("BoosterBinocularsDefinitionIds", _boosterBinocularsDefinitionIds),
        ("BoosterHourglassDefinitionIds", _boosterHourglassDefinitionIds),
    ];

    public PurchaseDefinition? GetDefinition(string id) =>
        Array.Find(_purchaseDefinitions, d => string.Equals(d.Id, id, StringComparison.Ordinal));

    public PurchaseDefinition? GetNoAdsDefinition() => GetDefinition(_noAdsId);

    public IReadOnlyList<PurchaseDefinition> GetShopPurchaseDefinitions() => Definitions(_shopDefinitionIds);

    public IReadOnlyList<PurchaseDefinition> GetBoosterPopupPurchaseDefinitions(BoosterKind kind) => Definitions(kind switch
    {
        BoosterKind.Hourglass => _boosterHourglassDefinitionIds,
        BoosterKind.Compass => _boosterCompassDefinitionIds,
        _ => _boosterBinocularsDefinitionIds,
    });

    /// <summary>
    /// Loads every product's icon. A picture that does not resolve stops with the product and the path named,
    /// all of them at once, so broken content is found when the store is bound and not when the shop opens.
    /// </summary>
    public void LoadIcons(IResources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var problems = new ConfigProblemList();
        for (var i = 0; i < _purchaseDefinitions.Length; i++)
        {
            var definition = _purchaseDefinitions[i];
            try
            {
                definition.SetIcon(resources.LoadSprite(definition.IconPath));
            }
            catch (ContentException e)
            {
                problems.Add(ConfigFiles.Purchase, Entry("PurchaseDefinitions", i, definition.Id), $"the icon '{definition.IconPath}' does not resolve: {e.Message}");
            }
        }

        if (problems.Any)
        {
            throw new ConfigContentException(ConfigFiles.FolderName, problems.All);
        }
    }

    // The loader has checked that every listed id is in the catalogue; should one still be missing, the list
    // goes without it rather than hand a hole to the shop.
    private List<PurchaseDefinition> Definitions(string[] ids) =>
        ids.Select(GetDefinition).OfType<PurchaseDefinition>().ToList();
}

using System.Globalization;
using Lumeno.External.Audio;
using Lumeno.External.Purchase;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Lumeno.Config;

/// <summary>
/// Reads the configuration content files into the definitions, resolves the references between them by id
/// and checks every content rule. Any problem stops the load with a <see cref="ConfigContentException"/> that
/// lists them all, each with its file, entry and rule.
/// </summary>
public sealed class ConfigAssetLoader
{
    private static readonly JsonSerializerSettings Settings = new()
    {
        ContractResolver = new ConfigContractResolver(),
        MissingMemberHandling = MissingMemberHandling.Error,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        ConstructorHandling = ConstructorHandling.AllowNonPublicDefaultConstructor,
        Converters = { new StringEnumConverter { AllowIntegerValues = false } },
        DateParseHandling = DateParseHandling.None,
        FloatParseHandling = FloatParseHandling.Double,
        Culture = CultureInfo.InvariantCulture,
        CheckAdditionalContent = true,
    };

    private readonly IDecorationAnchorCatalog _decorationAnchors;

    public ConfigAssetLoader()
        : this(new AnyDecorationSizeCatalog())
    {
    }

    public ConfigAssetLoader(IDecorationAnchorCatalog decorationAnchors)
    {
        _decorationAnchors = decorationAnchors;
    }

    public ConfigAssets Load(string folder)
    {
        var problems = new ConfigProblemList();
        var maps = Read<MapConfig>(folder, ConfigFiles.Map, problems);
        var bonusLevels = Read<List<BonusLevelDefinition>>(folder, ConfigFiles.BonusLevels, problems);
        var puzzleLevels = Read<List<PuzzleLevelDefinition>>(folder, ConfigFiles.PuzzleLevels, problems);
        var groups = Read<SearchItemsGroupConfig>(folder, ConfigFiles.SearchItemsGroups, problems);
        var boosters = Read<BoosterConfig>(folder, ConfigFiles.Booster, problems);
        var coins = Read<CoinsConfig>(folder, ConfigFiles.Coins, problems);
        var collections = Read<CollectionConfig>(folder, ConfigFiles.Collection, problems);
        var dailyReward = Read<DailyRewardConfig>(folder, ConfigFiles.DailyReward, problems);
        var offers = Read<OfferConfig>(folder, ConfigFiles.Offer, problems);
        var rewards = Read<RewardConfig>(folder, ConfigFiles.Reward, problems);
        var quests = Read<DailyQuestsConfig>(folder, ConfigFiles.DailyQuests, problems);
        var dailyFinds = Read<DailyFindsLevelsConfig>(folder, ConfigFiles.DailyFinds, problems);
        var audio = Read<AudioConfig>(folder, ConfigFiles.Audio, problems);
        var purchases = Read<PurchaseConfig>(folder, ConfigFiles.Purchase, problems);
        var prices = Read<LocalStorePriceList>(folder, ConfigFiles.LocalStorePrices, problems);
        if (problems.Any)
        {
            // Files that could not be read leave nothing to resolve or check against.
            throw new ConfigContentException(folder, problems.All);
        }

        var assets = new ConfigAssets(
            maps!, boosters!, collections!, groups!, rewards!, offers!, dailyReward!, coins!, quests!, dailyFinds!, bonusLevels!, puzzleLevels!)
        {
            AudioConfig = audio!,
            PurchaseConfig = purchases!,
            LocalStorePrices = prices!,
        };
        new ConfigReferenceResolver(problems).Resolve(assets);
        new MapContentRules(problems).Check(assets);
        new MapScreenContentRules(problems, ContentRootOf(folder)).Check(assets);
        new EconomyContentRules(problems).Check(assets);
        new DailyContentRules(problems, _decorationAnchors).Check(assets);
        new AudioContentRules(problems, ContentRootOf(folder)).Check(assets.AudioConfig);
        new PurchaseContentRules(problems).Check(assets);
        new LocalStorePriceContentRules(problems).Check(assets.PurchaseConfig, assets.LocalStorePrices);
        if (problems.Any)
        {
            throw new ConfigContentException(folder, problems.All);
        }

        return assets;
    }

    /// <summary>Content paths in the assets (clips) are relative to the content folder, which holds the configuration folder.</summary>
    private static string ContentRootOf(string folder) => Path.GetDirectoryName(Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar)) ?? folder;

    /// <summary>Reads one asset from a text, without resolving or checking it: for lookups over a hand-written asset.</summary>
    internal static T ReadAsset<T>(string json)
        where T : class =>
        JsonConvert.DeserializeObject<T>(json, Settings) ?? throw new JsonSerializationException("The text holds no asset.");

    private static T? Read<T>(string folder, string file, ConfigProblemList problems)
        where T : class
    {
        var path = Path.Combine(folder, file);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            problems.Add(file, "", $"the file cannot be read: {error.Message}");
            return null;
        }

        try
        {
            var asset = JsonConvert.DeserializeObject<T>(text, Settings);
            if (asset is null)
            {
                problems.Add(file, "", "the file holds no asset");
            }

            return asset;
        }
        catch (JsonException error)
        {
            var (entry, rule) = Describe(error);
            problems.Add(file, entry, rule);
            return null;
        }
    }

    /// <summary>Splits a reader's message into the entry it names (path and line) and the rule it states.</summary>
    private static (string Entry, string Rule) Describe(JsonException error)
    {
        var (path, line) = error switch
        {
            JsonSerializationException e => (e.Path, e.LineNumber),
            JsonReaderException e => (e.Path, e.LineNumber),
            _ => (null, 0),
        };

        var rule = error.Message;
        var cut = rule.IndexOf(" Path '", StringComparison.Ordinal);
        if (cut > 0)
        {
            rule = rule[..cut];
        }

        var entry = string.IsNullOrEmpty(path) ? $"line {line}" : $"{path} (line {line})";
        return (entry, rule.TrimEnd('.'));
    }
}

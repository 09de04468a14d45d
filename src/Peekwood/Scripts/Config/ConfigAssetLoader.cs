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
        // Each file is read on a worker of its own: on a cold start most of the reading is the serializer
        // learning each type, which goes side by side. Problems are still listed in this order of the files.
        var mapsRead = Start<MapConfig>(folder, ConfigFiles.Map);
        var bonusLevelsRead = Start<List<BonusLevelDefinition>>(folder, ConfigFiles.BonusLevels);
        var puzzleLevelsRead = Start<List<PuzzleLevelDefinition>>(folder, ConfigFiles.PuzzleLevels);
        var groupsRead = Start<SearchItemsGroupConfig>(folder, ConfigFiles.SearchItemsGroups);
        var boostersRead = Start<BoosterConfig>(folder, ConfigFiles.Booster);
        var coinsRead = Start<CoinsConfig>(folder, ConfigFiles.Coins);
        var collectionsRead = Start<CollectionConfig>(folder, ConfigFiles.Collection);
        var dailyRewardRead = Start<DailyRewardConfig>(folder, ConfigFiles.DailyReward);
        var offersRead = Start<OfferConfig>(folder, ConfigFiles.Offer);
        var rewardsRead = Start<RewardConfig>(folder, ConfigFiles.Reward);
        var questsRead = Start<DailyQuestsConfig>(folder, ConfigFiles.DailyQuests);
        var dailyFindsRead = Start<DailyFindsLevelsConfig>(folder, ConfigFiles.DailyFinds);
        var audioRead = Start<AudioConfig>(folder, ConfigFiles.Audio);
        var purchasesRead = Start<PurchaseConfig>(folder, ConfigFiles.Purchase);
        var pricesRead = Start<LocalStorePriceList>(folder, ConfigFiles.LocalStorePrices);

        var problems = new ConfigProblemList();
        var maps = mapsRead.Take(problems);
        var bonusLevels = bonusLevelsRead.Take(problems);
        var puzzleLevels = puzzleLevelsRead.Take(problems);
        var groups = groupsRead.Take(problems);
        var boosters = boostersRead.Take(problems);
        var coins = coinsRead.Take(problems);
        var collections = collectionsRead.Take(problems);
        var dailyReward = dailyRewardRead.Take(problems);
        var offers = offersRead.Take(problems);
        var rewards = rewardsRead.Take(problems);
        var quests = questsRead.Take(problems);
        var dailyFinds = dailyFindsRead.Take(problems);
        var audio = audioRead.Take(problems);
        var purchases = purchasesRead.Take(problems);
        var prices = pricesRead.Take(problems);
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

    private static PendingRead<T> Start<T>(string folder, string file)
        where T : class
    {
        var problems = new ConfigProblemList();
        return new PendingRead<T>(Task.Run(() => Read<T>(folder, file, problems)), problems);
    }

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

    /// <summary>One file being read, with the problems found in it.</summary>
    private sealed class PendingRead<T>
        where T : class
    {
        private readonly Task<T?> _read;
        private readonly ConfigProblemList _problems;

        public PendingRead(Task<T?> read, ConfigProblemList problems)
        {
            _read = read;
            _problems = problems;
        }

        /// <summary>The asset once read (none when it could not be), its problems added to <paramref name="problems"/>.</summary>
        public T? Take(ConfigProblemList problems)
        {
            var asset = _read.GetAwaiter().GetResult();
            foreach (var problem in _problems.All)
            {
                problems.Add(problem.File, problem.Entry, problem.Rule);
            }

            return asset;
        }
    }
}

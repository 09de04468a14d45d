using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Peekwood.ContentBaker.Maps.Placement;
using Peekwood.ContentBaker.Maps.Prefabs;
using Peekwood.ContentBaker.Output;

namespace Peekwood.ContentBaker.Maps.Config;

/// <summary>
/// Brings the configuration in line with the baked maps, so every path it names resolves and every count matches
/// what the maps really hold: each map's template and preview paths, its Classic zone caps (from the real item
/// counts), the item groups of every map with their icons, the collection item each map shows, the icons the
/// configuration names, and the previews of the bonus levels. Everything else in the files is left as it is; the
/// puzzles' templates and previews are the puzzle step's.
/// </summary>
internal sealed class ConfigUpdater(ContentFolder content, IconPaths icons, GeneratedTemplateCatalogue generated)
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public void Update(IReadOnlyList<BakedMap> maps, TextWriter log)
    {
        var folder = content.PathOf("Config");
        var files = Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal).ToDictionary(f => Path.GetFileName(f), f => JsonNode.Parse(File.ReadAllText(f))!);
        var byId = maps.ToDictionary(m => m.Plan.MapId, StringComparer.Ordinal);
        UpdateMaps(files["MapConfig.json"], byId);
        UpdateCollections(files["CollectionConfig.json"], byId);
        var bonusGroups = BonusGroups(files["BonusLevelDefinitions.json"], files["MapConfig.json"]);
        UpdateGroups(files["SearchItemsGroupConfig.json"], maps, bonusGroups);
        foreach (var (name, root) in files)
        {
            ResolveIcons(root, name);
        }

        WriteBonusPreviews(files["BonusLevelDefinitions.json"]);
        foreach (var (name, root) in files)
        {
            content.WriteText($"Config/{name}", root.ToJsonString(Indented) + "\n");
        }

        log.WriteLine($"config: {maps.Count} maps, their caps, item groups and icons written into Config/");
    }

    private static void UpdateMaps(JsonNode config, IReadOnlyDictionary<string, BakedMap> maps)
    {
        var definitions = config["MapDefinitions"]!.AsArray();
        var unbaked = definitions.Select(d => (string)d!["Id"]!).Where(id => !maps.ContainsKey(id)).ToList();
        if (unbaked.Count > 0)
        {
            throw new InvalidDataException($"Config/MapConfig.json names maps the baker has no theme for: {string.Join(", ", unbaked)}");
        }

        foreach (var definition in definitions)
        {
            var plan = maps[(string)definition!["Id"]!].Plan;
            var caps = plan.ClassicCaps;
            definition["TemplatePath"] = MapPrefabWriter.PrefabPath(plan.MapId);
            var classic = definition["MapDefinitionClassic"]!;
            classic["DefaultZonePreview"] = MapPrefabStep.PreviewPath(plan.MapId);
            var zone = classic["Zone"]!;
            zone["ActivationDirectCaps"] = new JsonArray(caps.Select(c => (JsonNode?)c).ToArray());
            zone["ActivationCalculationPercentCaps"] = new JsonArray(caps.Select(c => (JsonNode?)MathF.Round(c / (float)caps[^1], 2)).ToArray());
            zone["ZonePreviews"] = new JsonArray(Enumerable.Range(0, plan.Zones.Count).Select(z => (JsonNode?)MapPrefabStep.ZonePreviewPath(plan.MapId, z)).ToArray());
            Require(definition, "MapDefinitionElite", plan.Count(plan.Elite), plan.MapId);
            Require(definition, "MapDefinitionTime", plan.Count(plan.Classic), plan.MapId);
            Require(definition, "MapDefinitionPairs", plan.Count(plan.Pairs), plan.MapId);
        }
    }

    /// <summary>A mode's win total can never ask for more items than the mode's lists hold.</summary>
    private static void Require(JsonNode definition, string mode, int items, string mapId)
    {
        var total = (int)definition[mode]!["TotalFoundItemForWin"]!;
        if (total > items)
        {
            throw new InvalidDataException($"Config/MapConfig.json: map '{mapId}' {mode} wins at {total} finds, but the map holds {items} items for it");
        }
    }

    private void UpdateCollections(JsonNode config, IReadOnlyDictionary<string, BakedMap> maps)
    {
        foreach (var item in config["CollectionDefinitions"]!.AsArray().SelectMany(c => c!["CollectionItemDefinitions"]!.AsArray()))
        {
            var mapId = (string)item!["MapId"]!;
            var map = maps.TryGetValue(mapId, out var baked) ? baked : throw new InvalidDataException($"Config/CollectionConfig.json: collection item of map '{mapId}', which is not baked");
            var name = map.Theme.CollectionItem ?? throw new InvalidDataException($"map '{map.Theme.Id}' holds a collection item in the configuration but names none (collectionItem)");
            if (map.Plan.Classic.SelectMany(z => z).All(i => i.Group != name))
            {
                throw new InvalidDataException($"map '{map.Theme.Id}': collection item '{name}' is not one of its Classic items");
            }

            item["ItemName"] = name;
            item["Image"] = icons.Of(name);
        }
    }

    /// <summary>The groups of the generated items of each map's bonus levels, by map id.</summary>
    private Dictionary<string, List<string>> BonusGroups(JsonNode bonusLevels, JsonNode mapConfig)
    {
        var templates = generated.Bonus.ToDictionary(t => t.Template, StringComparer.Ordinal);
        var levels = bonusLevels.AsArray().ToDictionary(l => (string)l!["Id"]!, l => l!, StringComparer.Ordinal);
        var groups = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var map in mapConfig["MapDefinitions"]!.AsArray())
        {
            var list = groups[(string)map!["Id"]!] = [];
            foreach (var levelId in map["MapDefinitionBonuses"]?["BonusLevelDefinitions"]?.AsArray().Select(l => (string)l!) ?? [])
            {
                foreach (var item in levels[levelId]["BonusSearchingItemDefinitions"]!.AsArray())
                {
                    var path = (string)item!["Template"]!;
                    var template = templates.TryGetValue(path, out var t) ? t : throw new InvalidDataException($"bonus level '{levelId}' uses '{path}', which Data/generated.json does not describe");
                    list.Add(GeneratedTemplateWriter.Group(template) + "|" + template.Sprite);
                }
            }
        }

        return groups;
    }

    /// <summary>
    /// Every group a map's levels can ask for: its items of every mode and its mini-level's, then its bonus levels'
    /// generated ones, each with its icon. Other entries (puzzles) keep their groups.
    /// </summary>
    private void UpdateGroups(JsonNode config, IReadOnlyList<BakedMap> maps, Dictionary<string, List<string>> bonusGroups)
    {
        var entries = config["MapSearchItemsConfg"]!.AsArray();
        var kept = entries.Where(e => maps.All(m => m.Plan.MapId != (string)e!["MapId"]!)).Select(e => e!.DeepClone()).ToList();
        entries.Clear();
        foreach (var map in maps.OrderBy(m => m.Theme.Position))
        {
            var items = map.Plan.Classic.Concat(map.Plan.Elite).Concat(map.Plan.Pairs).SelectMany(z => z)
                .Concat(map.MiniLevel?.Items ?? [])
                .Select(i => (Group: i.Group!, i.Sprite))
                .Concat(bonusGroups.GetValueOrDefault(map.Plan.MapId, []).Select(g => (Group: g.Split('|')[0], Sprite: g.Split('|')[1])))
                .DistinctBy(g => g.Group)
                .Select(g => (JsonNode?)new JsonObject { ["Id"] = g.Group, ["Sprite"] = icons.Of(g.Sprite) })
                .ToArray();
            entries.Add(new JsonObject { ["MapId"] = map.Plan.MapId, ["SearchItemsGroupDefinitions"] = new JsonArray(items) });
        }

        foreach (var entry in kept)
        {
            entries.Add(entry);
        }
    }

    private void ResolveIcons(JsonNode node, string where)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (key, value) in obj.ToList())
                {
                    if (value is JsonValue v && v.TryGetValue<string>(out var text) && text.StartsWith(IconPaths.Prefix, StringComparison.Ordinal))
                    {
                        obj[key] = icons.Resolve(text, $"Config/{where}");
                    }
                    else if (value is JsonValue baked && baked.TryGetValue<string>(out var path) && IconPaths.BakedName(path) is { } name)
                    {
                        // Resolved by an earlier bake: the icon may have moved to another page since.
                        obj[key] = icons.Of(name);
                    }
                    else if (value is not null)
                    {
                        ResolveIcons(value, where);
                    }
                }

                break;
            case JsonArray array:
                foreach (var item in array.Where(i => i is not null))
                {
                    ResolveIcons(item!, where);
                }

                break;
        }
    }

    /// <summary>The picture of each bonus level's challenge button: the kind of thing the level asks to find.</summary>
    private void WriteBonusPreviews(JsonNode bonusLevels)
    {
        foreach (var level in bonusLevels.AsArray())
        {
            var path = (string)level!["BonusLevelPreview"]!;
            var first = (string)level["BonusSearchingItemDefinitions"]![0]!["Template"]!;
            var template = generated.Bonus.First(t => t.Template == first);
            content.WriteText(path + ".prefab.json", MapPrefabStep.Preview((string)level["Id"]!, icons.Of(template.Sprite)));
        }
    }
}

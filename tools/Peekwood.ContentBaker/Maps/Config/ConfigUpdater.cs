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
/// configuration names, and the previews of the bonus levels. Everything else in the files is left as it is.
/// </summary>
internal sealed class ConfigUpdater(ContentFolder content, IconPaths icons, GeneratedTemplateCatalogue generated, PrefabSprites sprites)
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
        WritePuzzles(files["PuzzleLevelDefinitions.json"], files["MapConfig.json"], files["SearchItemsGroupConfig.json"], byId);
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

    /// <summary>
    /// A puzzle template per puzzle level: a region of its map's picture with pieces of the puzzle's own groups
    /// laid out over it, and the map's thumbnail as the puzzle's preview.
    /// </summary>
    private void WritePuzzles(JsonNode puzzles, JsonNode mapConfig, JsonNode groups, IReadOnlyDictionary<string, BakedMap> maps)
    {
        foreach (var puzzle in puzzles.AsArray())
        {
            var id = (string)puzzle!["Id"]!;
            var owner = mapConfig["MapDefinitions"]!.AsArray()
                .FirstOrDefault(m => m!["MapDefinitionPuzzles"]?["PuzzleLevelDefinitions"]?.AsArray().Any(p => (string?)p == id) == true)
                ?? throw new InvalidDataException($"Config/PuzzleLevelDefinitions.json: no map lists puzzle '{id}'");
            var map = maps[(string)owner["Id"]!];
            var mapName = (string)puzzle["MapName"]!;
            var pieces = groups["MapSearchItemsConfg"]!.AsArray().FirstOrDefault(g => (string?)g!["MapId"] == mapName)?["SearchItemsGroupDefinitions"]?.AsArray()
                .Select(g => (string)g!["Id"]!).Where(sprites.Has).Take(PuzzlePieces).ToList()
                ?? throw new InvalidDataException($"Config/SearchItemsGroupConfig.json lists no groups for puzzle map name '{mapName}'");
            content.WriteText((string)puzzle["TemplatePath"]! + ".prefab.json", PuzzleTemplate(id, map, pieces));
            puzzle["Preview"] = $"{MapThumbnails.AtlasPath}#{map.Plan.MapId}";
        }
    }

    private const int PuzzlePieces = 8;

    private string PuzzleTemplate(string id, BakedMap map, IReadOnlyList<string> pieces)
    {
        var random = new Baking.SeededRandom(id);
        var nodes = pieces.Select((group, i) =>
        {
            var x = (i % 3 - 1) * 5.2f + random.Range(-0.8f, 0.8f);
            var y = (1.5f - i / 3) * 7f + random.Range(-1f, 1f);
            var sprite = sprites.Sprite(group);
            var scale = MathF.Round(2.4f / (Math.Max(sprite.Width, sprite.Height) / sprites.PixelsPerUnit), 3);
            return PrefabJson.Node(group, sprites.Drawn(group, order: i + 1).Append(PrefabJson.Component("PuzzleSearchItemView", ("_groupId", group))),
                transform: PrefabJson.Transform(MathF.Round(x, 2), MathF.Round(y, 2), MathF.Round(random.Range(-15f, 15f), 1), scale));
        }).ToList();
        var view = PrefabJson.Component("PuzzleMainView", ("_containerViews", new JsonArray(pieces.Select(p => (JsonNode?)new JsonObject { ["SearchItemView"] = $"Pieces/{p}" }).ToArray())));
        var root = PrefabJson.Node(id, [view],
        [
            PrefabJson.Node("Picture", [PrefabJson.Component("SpriteRenderer", ("sprite", $"Backgrounds/{map.Theme.Id}#zone-3"), ("sortingLayer", PrefabSprites.PictureLayer))]),
            PrefabJson.Node("Pieces", children: nodes),
        ]);
        return PrefabJson.Write(root);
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

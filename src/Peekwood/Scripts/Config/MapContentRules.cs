/*
 * Checks the loaded maps, countdowns, bonus levels, puzzles and item groups, and reports broken
 * rules to the shared problem list. Check first gathers the MapIds that have item groups, then
 * passes that set to the map and puzzle checks, which look up their template or map name in it.
 * Bonus levels are checked against the map that uses them, so the level ids must already be
 * resolved into the maps when Check runs.
 */
using static Lumeno.Config.ConfigProblemList;

namespace Lumeno.Config;

/// <summary>The rules of the maps, their bonus levels and puzzles, and the item groups they use.</summary>
internal sealed class MapContentRules
{
    /// <summary>
    /// With 3 caps, the first two open zones 1 and 2 and the third wins the map.
    /// </summary>
    private const int MinimumCaps = 3;
    // One cap per zone: the first five open zones 1 to 5, the sixth is the win; the engine counts as many zones
    // as there are caps, so five caps would leave the sixth zone closed for good.
    private const int MaximumCaps = ZoneCount;

    private readonly ConfigProblemList _problems;

    public MapContentRules(ConfigProblemList problems)
    {
        _problems = problems;
    }

    public void Check(ConfigAssets assets)
    {
        var maps = assets.MapConfig.Maps;
        // The comparison is ordinal, so a name that differs only in case counts as missing. A
        // repeated MapId collapses silently here; CheckGroups is what reports it.
        var groupMapIds = assets.SearchItemsGroupConfig.MapSearchItemsConfg.Select(m => m.MapId).ToHashSet(StringComparer.Ordinal);
        const string file = ConfigFiles.Map;

        _problems.Require(maps.Count > 0, file, "MapDefinitions", "there must be at least one map");
        _problems.RequireUnique(maps, m => m.Id, file, i => Entry("MapDefinitions", i, maps[i].Id), "id");
        for (var i = 0; i < maps.Count; i++)
        {
            CheckMap(maps[i], Entry("MapDefinitions", i, maps[i].Id), groupMapIds);
        }

        var timeLevels = assets.MapConfig.MapTimeLevels;
        // The index is a position in the player's unlock order, not a map, so the count matters
        // and not which map is where. Extra entries are allowed, but the loop below still requires
        // them to be positive.
        _problems.Require(
            timeLevels.Count >= maps.Count,
            file,
            "MapTimeLevels",
            $"needs a countdown for every position of the unlock order: {maps.Count} maps, {timeLevels.Count} entries");
        for (var k = 0; k < timeLevels.Count; k++)
        {
            _problems.RequirePositive(timeLevels[k], file, $"MapTimeLevels[{k}]", "the countdown");
        }

        CheckBonusLevels(assets);
        CheckPuzzles(assets.PuzzleLevelDefinitions, groupMapIds);
        CheckGroups(assets.SearchItemsGroupConfig);
    }

    private void CheckMap(MapDefinition map, string entry, HashSet<string> groupMapIds)
    {
        const string file = ConfigFiles.Map;
        _problems.RequireId(map.Id, file, entry);
        _problems.Require(!string.IsNullOrWhiteSpace(map.TemplatePath), file, entry, "TemplatePath is empty");
        // An empty path passes here because the rule above has already reported it; a second
        // message would only repeat the same cause.
        _problems.Require(
            string.IsNullOrWhiteSpace(map.TemplatePath) || groupMapIds.Contains(map.TemplateName),
            file,
            entry,
            $"the template '{map.TemplateName}' has no item groups: {ConfigFiles.SearchItemsGroups} lists no MapId '{map.TemplateName}'");

        var caps = map.Classic.ActivationDirectCaps;
        var capsText = string.Join(", ", caps);
        _problems.Require(
            caps.Count is >= MinimumCaps and <= MaximumCaps,
            file,
            entry,
            $"a Classic map needs {MinimumCaps} to {MaximumCaps} zone caps (each but the last opens the next zone, the last wins the map), got {caps.Count}: {capsText}");
        // Zip pairs each cap with the one after it: 5, 12, 12 gives (5, 12) and (12, 12), and the
        // second pair fails. Equal caps would open two zones at once. The empty list is let
        // through because caps[0] would throw on it, and the count rule has already covered it.
        _problems.Require(
            caps.Count == 0 || (caps[0] > 0 && caps.Zip(caps.Skip(1)).All(pair => pair.First < pair.Second)),
            file,
            entry,
            $"zone caps must rise strictly from above 0, got {capsText}");

        _problems.RequirePositive(map.MapDefinitionElite.TotalFoundItemForWin, file, entry, "MapDefinitionElite.TotalFoundItemForWin");
        _problems.RequirePositive(map.MapDefinitionTime.TotalFoundItemForWin, file, entry, "MapDefinitionTime.TotalFoundItemForWin");
        var pairs = map.MapDefinitionPairs.TotalFoundItemForWin;
        _problems.RequirePositive(pairs, file, entry, "MapDefinitionPairs.TotalFoundItemForWin");
        // A total of 7 leaves 1 and is reported. 0 counts as even, so only the positive rule above
        // catches it.
        _problems.Require(pairs % 2 == 0, file, entry, $"the Pairs win total must be even, items are found two at a time: got {pairs}");
    }

    private void CheckBonusLevels(ConfigAssets assets)
    {
        const string file = ConfigFiles.BonusLevels;
        var levels = assets.BonusLevelDefinitions;
        _problems.RequireUnique(levels, b => b.Id, file, i => Entry("", i, levels[i].Id), "id");
        for (var i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            var entry = Entry("", i, level.Id);
            _problems.RequireId(level.Id, file, entry);
            // A level does not name its map, so the map is found by searching the resolved levels
            // of each one. The first map that holds the level is taken, and the result is null
            // when none does, which RequireZones has to accept.
            var map = assets.MapConfig.Maps.FirstOrDefault(m => m.Bonuses.Levels.Contains(level));
            _problems.RequireZones(level.ActiveZones, map, file, entry);
            _problems.Require(level.BonusSearchingItemDefinitions.Count > 0, file, entry, "BonusSearchingItemDefinitions is empty: the level has no items to place");
            // All holds for an empty list, which is why the count has its own rule above.
            _problems.Require(
                level.BonusSearchingItemDefinitions.All(item => !string.IsNullOrWhiteSpace(item.Template)),
                file,
                entry,
                "an item of BonusSearchingItemDefinitions has an empty Template");
            _problems.RequirePositive(level.TotalFoundItemForWin, file, entry, "TotalFoundItemForWin");
            _problems.RequirePositive(level.TotalSecondsToFinish, file, entry, "TotalSecondsToFinish");
        }
    }

    private void CheckPuzzles(IReadOnlyList<PuzzleLevelDefinition> puzzles, HashSet<string> groupMapIds)
    {
        const string file = ConfigFiles.PuzzleLevels;
        _problems.RequireUnique(puzzles, p => p.Id, file, i => Entry("", i, puzzles[i].Id), "id");
        for (var i = 0; i < puzzles.Count; i++)
        {
            var entry = Entry("", i, puzzles[i].Id);
            _problems.RequireId(puzzles[i].Id, file, entry);
            _problems.Require(!string.IsNullOrWhiteSpace(puzzles[i].TemplatePath), file, entry, "TemplatePath is empty");
            // MapName is looked up in the same set as a map's template name, so a puzzle can use
            // item groups whose MapId belongs to no configured map.
            _problems.Require(
                groupMapIds.Contains(puzzles[i].MapName),
                file,
                entry,
                $"the MapName '{puzzles[i].MapName}' has no item groups: {ConfigFiles.SearchItemsGroups} lists no such MapId");
        }
    }

    private void CheckGroups(SearchItemsGroupConfig config)
    {
        const string file = ConfigFiles.SearchItemsGroups;
        var maps = config.MapSearchItemsConfg;
        _problems.RequireUnique(maps, m => m.MapId, file, i => Entry("MapSearchItemsConfg", i, maps[i].MapId), "MapId");
        for (var i = 0; i < maps.Count; i++)
        {
            var groups = maps[i].SearchItemsGroupDefinitions;
            var mapEntry = Entry("MapSearchItemsConfg", i, maps[i].MapId);
            // Group ids need to be unique only within one map, so two maps may both have a group
            // with the same id. The entry text therefore starts with the map, to tell them apart
            // in a report.
            _problems.RequireUnique(groups, g => g.Id, file, j => $"{mapEntry}, {Entry("SearchItemsGroupDefinitions", j, groups[j].Id)}", "group id");
        }
    }
}

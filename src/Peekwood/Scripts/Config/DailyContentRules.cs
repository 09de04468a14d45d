/*
 * Checks the daily content once its references are resolved, adding each broken rule to the shared
 * problem list instead of stopping at the first. Check runs two independent passes: the quests
 * need only the number of maps, while the daily finds go level by level and step by step through
 * CheckLevel. The decoration check also asks the anchor catalogue what each zone of a map holds.
 */
using Lumeno.Data;
using static Lumeno.Config.ConfigProblemList;

namespace Lumeno.Config;

/// <summary>The rules of the daily quests and the daily finds.</summary>
internal sealed class DailyContentRules
{
    private const int QuestsPerDay = 3;
    /// <summary>
    /// One prize falls due at every third completion, so 7 prizes reach 7 x 3 = 21 completions.
    /// </summary>
    private const int WeekPrizes = 7;

    private readonly ConfigProblemList _problems;
    private readonly IDecorationAnchorCatalog _decorationAnchors;

    public DailyContentRules(ConfigProblemList problems, IDecorationAnchorCatalog decorationAnchors)
    {
        _problems = problems;
        _decorationAnchors = decorationAnchors;
    }

    public void Check(ConfigAssets assets)
    {
        CheckQuests(assets.DailyQuestsConfig, assets.MapConfig.Maps.Count);
        CheckDailyFinds(assets.DailyFindsLevelsConfig);
    }

    private void CheckQuests(DailyQuestsConfig config, int mapCount)
    {
        const string file = ConfigFiles.DailyQuests;
        // The level counts from 1, so with 12 maps the values 1 to 12 pass; with no maps no value
        // can.
        _problems.Require(
            config.ActivationLevel >= 1 && config.ActivationLevel <= mapCount,
            file,
            "ActivationLevel",
            $"ActivationLevel {config.ActivationLevel} must name a map of the unlock order, 1 to {mapCount}");

        var definitions = config.Definitions;
        // Definitions are looked up by kind, so a second one of the same kind would make the
        // lookup ambiguous.
        _problems.RequireUnique(definitions, d => d.Kind, file, i => Entry("DailyQuestDefinitions", i, definitions[i].Kind.ToString()), "quest kind");
        for (var i = 0; i < definitions.Count; i++)
        {
            _problems.RequirePositive(definitions[i].TargetCount, file, Entry("DailyQuestDefinitions", i, definitions[i].Kind.ToString()), "TargetCount");
        }

        var groups = config.Groups;
        _problems.Require(
            groups.Count >= QuestsPerDay,
            file,
            "DailyQuestKindGroups",
            $"the day draws one quest from each of {QuestsPerDay} groups, but there are {groups.Count}");
        for (var i = 0; i < groups.Count; i++)
        {
            var kinds = groups[i].Kinds;
            var entry = Entry("DailyQuestKindGroups", i);
            // Different kinds are counted, not entries: a group that lists one kind twice has a
            // count of 1 and fails.
            _problems.Require(
                kinds.Distinct().Count() >= 2,
                file,
                entry,
                $"a quest group needs at least 2 different kinds, so a quest can be replaced by another: got [{string.Join(", ", kinds)}]");
            // Distinct makes a kind that the group repeats give one problem, not one per mention.
            foreach (var kind in kinds.Distinct().Where(k => config.GetDailyQuestDefinition(k) is null))
            {
                _problems.Add(file, entry, $"the kind {kind} has no entry in DailyQuestDefinitions");
            }
        }

        _problems.Require(
            config.DayCompleteAwards.Count >= WeekPrizes,
            file,
            "DayCompleteAwards",
            $"needs {WeekPrizes} week prizes (at 3, 6, ... 21 completions), got {config.DayCompleteAwards.Count}");
    }

    private void CheckDailyFinds(DailyFindsLevelsConfig config)
    {
        const string file = ConfigFiles.DailyFinds;
        var levels = config.Levels;
        _problems.Require(levels.Count > 0, file, "DailyFindsLevelDefinitions", "needs at least one daily level");
        _problems.RequireUnique(levels, l => l.Id, file, i => Entry("DailyFindsLevelDefinitions", i, levels[i].Id), "id");
        for (var i = 0; i < levels.Count; i++)
        {
            CheckLevel(levels[i], Entry("DailyFindsLevelDefinitions", i, levels[i].Id));
        }

        var stars = config.StarsRewardDefinitions;
        _problems.Require(stars.Count > 0, file, "StarsRewardDefinitions", "the star table needs at least one row");
        // Compares each row with the next: 300, 200, 200 fails on its second pair, while a single
        // row has no pair and passes. GetStarsCount depends on the fall, since it searches from
        // the last row back: with 300, 200, 100 a time of 150 misses the 100, fits the 200 and
        // earns 2 stars.
        _problems.Require(
            stars.Zip(stars.Skip(1)).All(pair => pair.First.MaxTimeSeconds > pair.Second.MaxTimeSeconds),
            file,
            "StarsRewardDefinitions",
            $"each further star must allow less time, so MaxTimeSeconds must fall from row to row: got {string.Join(", ", stars.Select(s => s.MaxTimeSeconds))}");
    }

    private void CheckLevel(DailyFindsLevelDefinition level, string entry)
    {
        const string file = ConfigFiles.DailyFinds;
        _problems.RequireId(level.Id, file, entry);
        _problems.Require(level.BonusSearchingItemDefinitions.Count > 0, file, entry, "BonusSearchingItemDefinitions is empty: the level has no items to place");
        _problems.Require(level.Steps.Count > 0, file, entry, "the level has no steps");
        // Group ids need to be unique only within their level, because
        // GetSearchItemsGroupDefinition searches one level and returns the first match.
        _problems.RequireUnique(level.Groups, g => g.Id, file, j => $"{entry}, {Entry("SearchItemsGroupDefinitions", j, level.Groups[j].Id)}", "group id");

        // The sizes the level can supply, gathered once because all its steps draw on the same
        // decorations.
        var decorationSizes = level.DecorationItemDefinitions.Select(d => d.ContainerType).ToHashSet();
        for (var j = 0; j < level.Steps.Count; j++)
        {
            var step = level.Steps[j];
            var stepEntry = $"{entry}, {Entry("DailyFindsStepDefinitions", j)}";
            // With an unresolved map the zones are checked against the general range of 0 to 5
            // instead of the map's own.
            _problems.RequireZones(step.ActiveZones, step.Map, file, stepEntry);
            _problems.RequirePositive(step.TotalFoundItemsForComplete, file, stepEntry, "TotalFoundItemsForComplete");
            _problems.Require(
                step.DecorationsPercent is >= 0f and <= 1f,
                file,
                stepEntry,
                $"DecorationsPercent is a share of the anchors, 0 to 1: got {step.DecorationsPercent}");
            // There is nothing to compare without a map, and a level without decorations or a step
            // with a share of 0 needs none for its anchors.
            if (step.Map is null || decorationSizes.Count == 0 || step.DecorationsPercent <= 0f)
            {
                continue;
            }

            foreach (var zone in step.ActiveZones)
            {
                // If a zone has anchors of two sizes and the level has decorations for only one,
                // the other size is reported, because nothing could fill those anchors.
                foreach (var size in _decorationAnchors.GetDecorationSizes(step.Map, zone).Where(s => !decorationSizes.Contains(s)))
                {
                    _problems.Add(file, stepEntry, $"zone {zone} of map '{step.Map.Id}' has {size} decoration anchors, but the level has no {size} decoration");
                }
            }
        }
    }
}

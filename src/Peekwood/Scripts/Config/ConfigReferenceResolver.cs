/*
 * Links definitions that were read from separate files: maps to their bonus levels and puzzles,
 * and daily steps to their maps. An id without a match adds a problem and the work goes on, so one
 * load reports all the broken references. It must run after every file is read and before the
 * content rules, because DailyContentRules looks at the map of each step.
 */
using static Lumeno.Config.ConfigProblemList;

namespace Lumeno.Config;

/// <summary>Turns the ids by which the content files name other assets into the definitions themselves.</summary>
internal sealed class ConfigReferenceResolver
{
    private readonly ConfigProblemList _problems;

    public ConfigReferenceResolver(ConfigProblemList problems)
    {
        _problems = problems;
    }

    public void Resolve(ConfigAssets assets)
    {
        var maps = assets.MapConfig.Maps;
        for (var i = 0; i < maps.Count; i++)
        {
            var map = maps[i];
            var entry = Entry("MapDefinitions", i, map.Id);
            map.Bonuses.Resolve(Find(assets.BonusLevelDefinitions, map.Bonuses.Ids, b => b.Id, entry, "bonus level", ConfigFiles.BonusLevels));
            map.Puzzles.Resolve(Find(assets.PuzzleLevelDefinitions, map.Puzzles.Ids, p => p.Id, entry, "puzzle", ConfigFiles.PuzzleLevels));
        }

        var levels = assets.DailyFindsLevelsConfig.Levels;
        for (var i = 0; i < levels.Count; i++)
        {
            for (var j = 0; j < levels[i].Steps.Count; j++)
            {
                var step = levels[i].Steps[j];
                var map = maps.FirstOrDefault(m => m.Id == step.MapDefinitionId);
                _problems.Require(
                    map is not null,
                    ConfigFiles.DailyFinds,
                    $"{Entry("DailyFindsLevelDefinitions", i, levels[i].Id)}, {Entry("DailyFindsStepDefinitions", j)}",
                    $"the step's map '{step.MapDefinitionId}' is not in {ConfigFiles.Map}");
                // The map is null here when the id had no match; the problem is already recorded,
                // and the later rules test for null.
                step.Resolve(map);
            }
        }
    }

    /// <summary>
    /// Keeps the order of the ids and drops those without a match: ids a, x, b with x unknown give
    /// a and b, plus one problem. The problem is filed under the map file, which holds the
    /// reference, and names the file that was searched.
    /// </summary>
    private List<T> Find<T>(IReadOnlyList<T> definitions, IReadOnlyList<string> ids, Func<T, string> idOf, string entry, string what, string file)
        where T : class
    {
        var found = new List<T>();
        foreach (var id in ids)
        {
            var definition = definitions.FirstOrDefault(d => idOf(d) == id);
            if (definition is null)
            {
                _problems.Add(ConfigFiles.Map, entry, $"the {what} '{id}' is not in {file}");
            }
            else
            {
                found.Add(definition);
            }
        }

        return found;
    }
}

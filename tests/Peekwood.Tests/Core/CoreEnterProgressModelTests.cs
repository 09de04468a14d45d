/*
 * Checks the record that carries the chosen map and mode into a level: first its defaults, then a
 * filled daily-finds record with its derived step definition and log text.
 */
using Lumeno.Core.Engine;
using Lumeno.Data;

namespace Peekwood.Tests.Core;

public sealed class CoreEnterProgressModelTests
{
    [Fact]
    public void ANewHandOverRecordHasNoFindsAndNoBonusOrPuzzleIndexAndNamesItsMissingMap()
    {
        var model = new CoreEnterProgressModel();

        Assert.Empty(model.FoundItemIxs);
        Assert.Equal((-1, -1), (model.BonusLevelIndex, model.PuzzleLevelIndex));
        // With no daily level set the step definition is null, whereas reading the missing map
        // throws.
        Assert.Null(((ICoreEnterProgressModel)model).DailyFindsStepDefinition);
        var error = Assert.Throws<InvalidOperationException>(() => model.MapDefinition);
        Assert.Contains("no map definition", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheStepDefinitionIsTheDailyLevelsStepAtTheStepIndexAndTheLogTextNamesTheLevel()
    {
        var daily = CoreSceneHarness.Config.DailyFindsLevelsConfig.GetLevelDefinition(0);
        ICoreEnterProgressModel model = new CoreEnterProgressModel
        {
            MapDefinition = CoreSceneHarness.Map("harbor"),
            GameMode = GameMode.DailyFinds,
            DailyFindsLevelDefinition = daily,
            DailyFindsStep = 1,
            FoundItemIxs = new List<int> { 3, 4 },
        };

        // The step index counts from zero, so step 1 picks the second definition.
        Assert.Same(daily.DailyFindsStepDefinitions[1], model.DailyFindsStepDefinition);
        var text = model.ToString();
        Assert.StartsWith("CoreEnterProgressModel, MapDefinition:", text, StringComparison.Ordinal);
        // The found indexes are joined with the same comma and space that separate the fields, so
        // this fragment pins order and separators together.
        Assert.Contains(", FoundItemIxs:3, 4, Completed:False, GameMode:DailyFinds,", text, StringComparison.Ordinal);
        Assert.Contains(", DailyFindsStep:1,", text, StringComparison.Ordinal);
    }
}

/*
 * Runs the SceneSwitcher's Prepare methods directly, with no scene loaded, and checks the one
 * CoreEnterProgressModel they all write to. Each test first shapes the player's progress, mostly
 * the unlock order and saved records, then makes one or more fills and reads the model and the ads
 * facade. Because the model lives through the whole test, a field left over from an earlier fill
 * shows up, and some tests depend on exactly that. Log lines are captured from construction until
 * Dispose.
 */
using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Meta.Engine;
using Lumeno.Platform.Logging;
using Peekwood.Tests.Core;
using Peekwood.Tests.Core.Self;

namespace Peekwood.Tests.Startup;

/// <summary>
/// The scene switcher's fills of the hand-over record, one per kind of level, on the game's configuration: what
/// each writes, what it keeps from an earlier fill, and how bonus and puzzle levels are counted across the maps
/// of the player's unlock order.
/// </summary>
public sealed class HandOverFillTests : IDisposable
{
    /// <summary>
    /// Shared by all fills of a test; the switcher writes to this same object.
    /// </summary>
    private readonly CoreEnterProgressModel _model = new();
    private readonly PlayerProgressModel _progress = new() { PlayerProgressData = new PlayerProgressData() };
    private readonly QuietAdsFacade _ads = new();
    private readonly CaptureLogSink _log = new();
    private readonly IDisposable _redirect;
    private readonly SceneSwitcher _switcher;

    public HandOverFillTests()
    {
        _redirect = EngineLog.Redirect(_log);

        // The fills touch only the record, the progress, the ads facade and the configuration.
        _switcher = new SceneSwitcher(null!, null!, null!, null!, _model, _progress, _ads, Config.MapConfig, Config.DailyFindsLevelsConfig, null!, null!);
    }

    private static ConfigAssets Config => GameContent.Config;

    private PlayerProgressData Record => _progress.PlayerProgressData;

    public void Dispose() => _redirect.Dispose();

    /// <summary>
    /// A saved Elite record fills the model, then a mode with no record for the same map must reset
    /// all that the first fill wrote. Bonus is refused here, as it has a fill of its own.
    /// </summary>
    [Fact]
    public void AMapModeFillTakesTheSavedRecordsOwnFoundListOrStartsAFirstVisitEmpty()
    {
        var kitchen = Map("kitchen");
        var saved = new MapProgressData("kitchen", [4, 1, 7], completed: true) { CompletedCount = 2, CurrentPlaytimeSeconds = 130 };
        Record.EliteMapProgressDataList.Add(saved);

        _switcher.PrepareDefaultProgressModel(kitchen, GameMode.Elite);

        // The same list, not an equal one: a find added to the model's list is thereby also in the
        // saved record.
        Assert.Same(saved.FoundItemIxs, _model.FoundItemIxs);
        Assert.Equal((true, 2, 130, GameMode.Elite, -1), (_model.Completed, _model.CompletedCount, _model.PlaytimeSeconds, _model.GameMode, _model.BonusLevelIndex));
        Assert.Equal(GameMode.Elite, _ads.GameMode);
        Assert.Contains(_log.Lines(LogLevel.Info), l => l.Contains("[Meta] Prepare CoreEnterProgressModel", StringComparison.Ordinal) && l.Contains("GameMode:Elite", StringComparison.Ordinal));

        // Only the Elite list has a kitchen record, so Pairs counts as a first visit: count 2 and
        // 130 seconds must fall back to zero.
        _switcher.PrepareDefaultProgressModel(kitchen, GameMode.Pairs);

        Assert.Empty(_model.FoundItemIxs);
        Assert.Equal((false, 0, 0, GameMode.Pairs), (_model.Completed, _model.CompletedCount, _model.PlaytimeSeconds, _model.GameMode));
        Assert.Throws<ArgumentException>(() => _switcher.PrepareDefaultProgressModel(kitchen, GameMode.Bonus));
    }

    [Fact]
    public void BonusLevelsAreCountedInTheUnlockOrderAndTitledByHowManyOfTheirKindComeBefore()
    {
        // garden-balloons, kitchen-kitties, winter-balloons, then the rest: the configuration's order differs.
        Unlock(1, 0, 3);
        Record.BonusMapProgressDataList.Add(new BonusProgressData("winter-balloons", BonusMode.Balloons, completed: true));

        // Index 0 is the first bonus level in unlock order, which is garden's, although garden
        // stands at position 1 in the configuration.
        _switcher.PrepareBonusProgressModel(0);
        Assert.Equal(("garden", "garden-balloons"), (_model.MapDefinition.Id, _model.BonusLevelDefinition!.Id));
        Assert.Equal(_model.BonusLevelDefinition.GetTitle(0), _model.BonusLevelTitle);

        // Index 2 counts every bonus level, but the title counts only the same kind: of the two
        // before it, garden-balloons counts and kitchen-kitties does not, so the title number is
        // 1.
        _switcher.PrepareBonusProgressModel(2);
        var winter = _model.BonusLevelDefinition!;
        Assert.Equal(("winter", "winter-balloons", 2, true), (_model.MapDefinition.Id, winter.Id, _model.BonusLevelIndex, _model.Completed));
        Assert.Equal(winter.GetTitle(1), _model.BonusLevelTitle);
        Assert.NotEqual(winter.GetTitle(0), _model.BonusLevelTitle);

        // One level comes before this one, but of the other kind, so the title number is 0.
        // Completed must also drop back from the true that winter's fill left.
        _switcher.PrepareBonusProgressModel(1);
        Assert.Equal(("kitchen-kitties", false), (_model.BonusLevelDefinition!.Id, _model.Completed));
        Assert.Equal(_model.BonusLevelDefinition.GetTitle(0), _model.BonusLevelTitle);
        Assert.Equal((GameMode.Bonus, GameMode.Bonus), (_model.GameMode, _ads.GameMode));
    }

    [Fact]
    public void APuzzleFillAfterABonusFillKeepsTheBonusFieldsAndCountsOnlyPuzzles()
    {
        // garden has no puzzle; kitchen and winter have one each.
        Unlock(1, 0, 3);
        _switcher.PrepareBonusProgressModel(1);
        var bonus = _model.BonusLevelDefinition;

        // Garden adds nothing to the count, so kitchen's puzzle is 0 and winter's is 1. Bonus
        // index 1 was kitchen's level, so the two indexes agree here while naming different maps.
        _switcher.PreparePuzzleProgressModel(1);

        Assert.Equal(("winter", "winter-puzzle", 1, GameMode.Puzzle), (_model.MapDefinition.Id, _model.PuzzleLevelDefinition!.Id, _model.PuzzleLevelIndex, _model.GameMode));
        Assert.Same(bonus, _model.BonusLevelDefinition);
        Assert.Equal(1, _model.BonusLevelIndex);
        Assert.Empty(_model.FoundItemIxs);
    }

    [Fact]
    public void ALaterDailyStepKeepsTodaysLevelAndCarriesItsPlayTimeEvenWhenTheDayMovedOnMeanwhile()
    {
        Record.DailyFindsProgressData.CurrentDailyFindsIndex = 1;
        // Step 0 chooses the day's level and starts its clock anew: the 50 passed in is dropped
        // and the play time is 0.
        _switcher.PrepareDailyFindsProgressModel(0, 50);
        var today = _model.DailyFindsLevelDefinition!;
        Assert.Equal((0, false, today.DailyFindsStepDefinitions[0].MapDefinition), (_model.PlaytimeSeconds, _model.Completed, _model.MapDefinition));

        // The day index moves from 1 to 4 between the steps. Step 2 must still use level 1, which
        // step 0 left in the model, and take over the 95 seconds.
        Record.DailyFindsProgressData.CurrentDailyFindsIndex = 4;
        Record.DailyFindsProgressData.LastClaimedStarsCount = 2;
        _switcher.PrepareDailyFindsProgressModel(2, 95);

        Assert.Same(Config.DailyFindsLevelsConfig.GetLevelDefinition(1), _model.DailyFindsLevelDefinition);
        Assert.Equal((95, true, 2, GameMode.DailyFinds), (_model.PlaytimeSeconds, _model.Completed, _model.DailyFindsStep, _model.GameMode));
        Assert.Same(today.DailyFindsStepDefinitions[2].MapDefinition, _model.MapDefinition);
        Assert.Same(today.DailyFindsStepDefinitions[2], ((ICoreEnterProgressModel)_model).DailyFindsStepDefinition);
    }

    /// <summary>
    /// The cases cover an index below the range as well as above it. The daily case asks for step 5
    /// without any step 0 before it.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Bonus, 21)]
    [InlineData(GameMode.Puzzle, 7)]
    [InlineData(GameMode.Bonus, -1)]
    [InlineData(GameMode.DailyFinds, 5)]
    public void ALevelPastTheLastIsRefusedAndTheRecordKeepsTheLevelBefore(GameMode mode, int index)
    {
        Unlock(Enumerable.Range(0, 21).ToArray());
        // A valid Classic fill first, so that there is something known for the refused fill to
        // leave untouched.
        _switcher.PrepareDefaultProgressModel(Map("garden"), GameMode.Classic);

        // Wrapped in a delegate so that the fill runs inside the assertion that expects it to
        // throw.
        Action fill = mode switch
        {
            GameMode.Bonus => () => _switcher.PrepareBonusProgressModel(index),
            GameMode.Puzzle => () => _switcher.PreparePuzzleProgressModel(index),
            _ => () => _switcher.PrepareDailyFindsProgressModel(index, 0),
        };

        var error = Assert.ThrowsAny<Exception>(fill);
        // The exception type may differ between the fills, but each message has to name the index
        // that was asked for.
        Assert.Contains(index.ToString(System.Globalization.CultureInfo.InvariantCulture), error.Message, StringComparison.Ordinal);
        // A fill must therefore check its index before its first write; otherwise the model or the
        // ads facade would already hold the new mode.
        Assert.Equal(("garden", GameMode.Classic, GameMode.Classic), (_model.MapDefinition.Id, _model.GameMode, _ads.GameMode));
    }

    private static IMapDefinition Map(string id) => Config.MapConfig.GetMapDefinition(id)!;

    /// <summary>The player's unlock order: these map positions first, then the rest in configuration order.</summary>
    private void Unlock(params int[] first)
    {
        // Unlock(1, 0, 3) gives 1, 0, 3, 2, 4, 5 and so on: Except drops the positions already
        // added, so none appears twice. The positions are appended, so call it once per test.
        Record.MapLocationSequence.AddRange(first);
        Record.MapLocationSequence.AddRange(Enumerable.Range(0, Config.MapConfig.MapDefinitions.Count).Except(first));
    }
}

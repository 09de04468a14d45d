using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Meta.Engine;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Runtime;
using Peekwood.TestSupport;

namespace Peekwood.Tests.Startup;

/// <summary>
/// A level left for a level that does not exist (the win popups never ask for one, but a level must always be
/// left) takes the player to the map screen with a warning, never an error, and its progress is saved.
/// </summary>
public sealed class LevelExitFallbackTests : IDisposable
{
    private readonly StartupHarness _game = new();

    public void Dispose() => _game.Dispose();

    private PlayerProgressData Progress => _game.Startup.Resolve<IPlayerProgressModel>().PlayerProgressData;

    /// <summary>From a Classic level: the map after the last one, the next challenge or puzzle of none played, a daily step with no day chosen, a mode that names no scene.</summary>
    [Theory]
    [InlineData(ExitCoreNextSceneMode.NextClassicMap, true, "has no next map in the unlock order")]
    [InlineData(ExitCoreNextSceneMode.NextBonusMap, false, "is not among the")]
    [InlineData(ExitCoreNextSceneMode.NextPuzzle, false, "is not among the")]
    [InlineData(ExitCoreNextSceneMode.NextDailyFind, false, "was asked for before step 0 chose today's level")]
    [InlineData((ExitCoreNextSceneMode)99, false, "names no scene")]
    public void AnExitToALevelThatDoesNotExistLeadsToTheMapScreen(ExitCoreNextSceneMode mode, bool onTheLastMap, string why)
    {
        _game.StartToLevel();
        if (onTheLastMap)
        {
            var last = _game.Host.Invoke(() => _game.Maps.MapDefinitions[Progress.MapLocationSequence[^1]]);
            _game.Host.Invoke(() =>
            {
                _game.Core.Resolve<IExitCoreSignalSender>().SendSignal(ExitCoreNextSceneMode.None);
                _game.Switcher.SwitchToCoreSceneWithScreenAsync(last, GameMode.Classic, null).Forget();
            });
            _game.WaitForLevel();
        }

        var map = _game.MapModel.MapDefinition;
        _game.FindUntil(2);
        _game.Switches.Clear();

        _game.Host.Invoke(() => _game.Core.Resolve<IExitCoreSignalSender>().SendSignal(mode));
        _game.Host.StepUntil(() => _game.Switches.Count(s => s.StartsWith("loaded", StringComparison.Ordinal)) > 0, timeoutSeconds: 30);

        Assert.Equal("loaded MetaScene Classic", _game.Switches.First(s => s.StartsWith("loaded", StringComparison.Ordinal)));
        Assert.Contains(_game.Log.Lines(LogLevel.Warning), l => l.Contains($"[Meta] The level on '{map.Id}' was left for {mode}", StringComparison.Ordinal) && l.Contains(why, StringComparison.Ordinal) && l.EndsWith("the player goes to the map screen", StringComparison.Ordinal));
        Assert.Equal(2, _game.StoredProgress()!.MapProgressDataList.Single(r => r.Id == map.Id).FoundItemIxs.Count);
        Assert.Empty(_game.Unobserved);
    }

    [Fact]
    public void AChallengeWhoseItemsCannotBeMadeLeavesForTheMapScreenOnceAndIsNotEnteredAgain()
    {
        using var content = new ContentCopy(RepositoryPaths.Combine("content"));
        content.Damage("Bonus/kitty-sitting.prefab.json", "missing");
        using var game = new StartupHarness(contentRoot: content.Root);
        var record = new PlayerProgressData();
        record.TutorialProgressData.PassedStage = -1;
        game.Returning(record).StartToLevel();
        // The kitchen's kitties, one of whose three item templates is gone from the content.
        var index = game.Host.Invoke(() => GlobalBonusIndex(game, "kitchen-kitties"));
        game.Switches.Clear();

        game.Host.Invoke(() =>
        {
            game.Core.Resolve<IExitCoreSignalSender>().SendSignal(ExitCoreNextSceneMode.None);
            game.Switcher.SwitchToBonusCoreAsync(index, null).Forget();
        });
        game.Host.StepUntil(() => game.Switches.Contains("loaded MetaScene Bonus"), timeoutSeconds: 30);
        game.Host.RunFor(10f);

        Assert.Single(game.Switches, s => s == "loaded CoreScene Bonus");
        Assert.Contains(game.Log.Lines(LogLevel.Error), l => l.Contains("[Core] The level cannot start, leaving it:", StringComparison.Ordinal) && l.Contains("Bonus/kitty-sitting", StringComparison.Ordinal));
        Assert.False(game.LoadingScreen.IsShown);
        Assert.Empty(game.Unobserved);
    }

    /// <summary>The challenge's index among all maps' challenges in the unlock order.</summary>
    private static int GlobalBonusIndex(StartupHarness game, string id)
    {
        var progress = game.Startup.Resolve<IPlayerProgressModel>().PlayerProgressData;
        var ids = progress.MapLocationSequence.SelectMany(p => game.Maps.MapDefinitions[p].MapDefinitionBonuses.Definitions.Select(b => b.Id)).ToList();
        return ids.IndexOf(id);
    }
}

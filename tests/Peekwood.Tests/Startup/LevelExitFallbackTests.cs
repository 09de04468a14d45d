using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Meta.Engine;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Runtime;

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
}
